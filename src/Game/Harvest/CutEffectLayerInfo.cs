using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.Harvest;

/// <summary>What one plant layer of a field yields when cut, and the walkable zone switched with the field.</summary>
public sealed class CutEffectLayerInfo
{
    /// <summary>Lifetime of a cut-leaf effect.</summary>
    public float life = 1f;

    /// <summary>The template of the goods this layer yields; its name is their pool key.</summary>
    public Prefab? effectTemplate;

    /// <summary>The scale a good has when it appears.</summary>
    public Vector3 beginvector = new(0.5f);

    /// <summary>The scale it grows to during its flight.</summary>
    public Vector3 endvector = Vector3.One;

    /// <summary>The field's walkable zone, whose collider is switched on and off with the field.</summary>
    public GameObject? land;
}
