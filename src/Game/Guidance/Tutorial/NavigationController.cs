using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>
/// The tutorial chain of a map part: its steps in order, each the next one's predecessor. The chain is set up
/// once per save: the first time the controller wakes, every step is stored as not current and the first as current.
/// Steps should be children of this object, so the keys are in place before any step becomes active.
/// </summary>
public sealed class NavigationController : BaseBehaviour
{
    /// <summary>The step objects in chain order; each carries a <see cref="NavigationManager"/>.</summary>
    public List<GameObject> Steps = [];

    protected override void Awake()
    {
        var store = GameObject.Context.Store;
        if (store.GetInt(Name, -1) == -1)
        {
            store.SetInt(Name, 1);
            foreach (var step in Steps)
            {
                DataManager.SetStep(step, 0);
            }
            if (Steps.Count > 0)
            {
                DataManager.SetStep(Steps[0], 1);
            }
        }
        for (var i = 0; i < Steps.Count - 1; i++)
        {
            var step = Steps[i].GetComponent<NavigationManager>();
            if (step is not null)
            {
                step.NextForm = Steps[i + 1].GetComponent<NavigationManager>();
            }
        }
    }
}
