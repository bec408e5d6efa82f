using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Prefabs;

/// <summary>The small burst of green bits that pops out of a cut, as a pooled copy.</summary>
public static class LeafPrefabs
{
    public const string CutLeafKey = "CutLeaf";

    public static readonly Prefab CutLeaf = new(CutLeafKey, parent =>
    {
        var leaf = new GameObject(CutLeafKey, parent);
        var emitter = leaf.AddComponent<ParticleEmitter>();
        emitter.Color = Palette.GrassLight;
        emitter.PlayBurst = 5;
        emitter.Duration = 0.05f;
        emitter.Lifetime = 0.55f;
        emitter.Speed = 1.8f;
        emitter.Size = 0.05f;
        emitter.Gravity = 6f;
        emitter.Direction = Vector3.UnitY;
        leaf.AddComponent<CutLeafBurst>();
        return leaf;
    });
}

/// <summary>Plays its burst each time the pool hands it out and goes back to the pool when the bits have fallen.</summary>
public sealed class CutLeafBurst : Behaviour
{
    private ParticleEmitter? emitter;
    private float left;

    /// <summary>Seconds the copy stays out: long enough for the last bit to fade.</summary>
    public float Life { get; set; } = 0.7f;

    protected override void OnEnable()
    {
        emitter ??= GetComponent<ParticleEmitter>();
        emitter?.Play();
        left = Life;
    }

    protected override void Update()
    {
        left -= GameObject.Context.Time.DeltaTime;
        if (left <= 0f)
        {
            GameObject.SetActive(false);
        }
    }
}
