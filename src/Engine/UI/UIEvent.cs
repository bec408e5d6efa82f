using Farm.Engine.Core;

namespace Farm.Engine.UI;

/// <summary>
/// A list of handlers run in the order they were added. A handler that throws is logged against the
/// owner and the others still run.
/// </summary>
public sealed class UIEvent(Component owner)
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        // A handler may add or remove handlers; the run in progress keeps the list it started with.
        if (changed)
        {
            snapshot = [.. listeners];
            changed = false;
        }
        var run = snapshot;
        for (var i = 0; i < run.Length; i++)
        {
            try
            {
                run[i]();
            }
            catch (Exception e)
            {
                if (owner.IsAlive)
                {
                    owner.GameObject.Context.Log.Exception(e, owner, "Click handler");
                }
            }
        }
    }
}
