using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>
/// Fireworks over a finished map part: while shown, the rockets (the emitters below it) burst one after
/// another, each on its own beat, so the sky is never all at once and never still.
/// </summary>
public sealed class FireworkShow : BaseBehaviour
{
    /// <summary>Seconds between two bursts of one rocket.</summary>
    public float interval = 1.3f;

    /// <summary>Sparks a burst throws.</summary>
    public int sparks = 60;

    private readonly List<ParticleEmitter> rockets = [];
    private float clock;
    private int next;

    /// <summary>Bursts thrown since the show began.</summary>
    public int Bursts { get; private set; }

    protected override void Awake()
    {
        rockets.Clear();
        GameObject.GetComponentsInChildren(true, rockets);
    }

    protected override void OnEnable()
    {
        clock = 0f;
        next = 0;
    }

    protected override void Update()
    {
        if (rockets.Count == 0)
        {
            return;
        }
        clock += GameObject.Context.Time.DeltaTime;
        var beat = interval / rockets.Count;
        while (clock >= beat)
        {
            clock -= beat;
            rockets[next].Burst(sparks);
            next = (next + 1) % rockets.Count;
            Bursts++;
        }
    }
}
