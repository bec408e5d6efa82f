using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Workers;

/// <summary>
/// Shows a worker's stamina as a solid bar: the fill model is stretched from the left end to the share
/// of the bar the image holds. The window draws no plain images in the world, so the bar is a model.
/// </summary>
public sealed class StaminaBar : BaseBehaviour
{
    /// <summary>The stamina image whose fill is shown.</summary>
    public Image? source;

    /// <summary>The fill model, a unit cube stretched to the bar's size at a full fill.</summary>
    public Transform? fill;

    public float width = 0.8f;

    public float height = 0.1f;

    /// <summary>Below this share the bar shows its low colour.</summary>
    public const float LowShare = 0.25f;

    public Color full = new(0.36f, 0.8f, 0.33f);

    public Color low = new(0.96f, 0.56f, 0.2f);

    private float shown = -1f;
    private MeshRenderer? renderer;

    protected override void LateUpdate()
    {
        if (source is null || fill is null || source.FillAmount == shown)
        {
            return;
        }
        shown = source.FillAmount;
        fill.GameObject.SetActive(shown > 0f);
        var share = MathF.Max(0.001f, shown);
        renderer ??= fill.GameObject.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            // A tiring worker's bar turns from green to orange, so the player sees a refill coming.
            renderer.Color = shown > LowShare ? full : low;
        }
        fill.LocalScale = new Vector3(width * share, height, fill.LocalScale.Z);
        fill.LocalPosition = fill.LocalPosition with { X = -width * (1f - share) / 2f };
    }
}
