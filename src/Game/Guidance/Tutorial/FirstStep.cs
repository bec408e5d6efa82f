namespace Farm.Game.Guidance;

/// <summary>The first step of a chain: it hands over only once every object it showed has gone (its markers walked into).</summary>
public sealed class FirstStep : NavigationManager
{
    protected override void Update()
    {
        if (isEnable && NoneShown())
        {
            Check();
        }
    }

    private bool NoneShown()
    {
        foreach (var shown in currentList)
        {
            if (shown.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }
}
