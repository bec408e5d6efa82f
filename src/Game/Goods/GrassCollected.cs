/*
 * Keeps a grass patch's three look values in fields and pushes them to the object's MeshRenderer
 * at Start and on each GrassGrow, so a field written directly after that shows only at the next
 * push.
 */
using Farm.Engine.Rendering;
using Farm.Game.Foundation;

namespace Farm.Game.Goods;

/// <summary>The look of a static grass patch: its height, blade width and density, handed to its renderer.</summary>
public sealed class GrassCollected : BaseBehaviour
{
    public const string WidthValue = "_Width";
    public const string DensityValue = "_Density";

    public float grassHeight = 2f;
    public float grassWidth = 0.67f;
    public float grassDensity;

    public void GrassGrow(float height, float width, float density)
    {
        grassHeight = height;
        grassWidth = width;
        grassDensity = density;
        Apply();
    }

    protected override void Start() => Apply();

    private void Apply()
    {
        // Looked up on every call: with no renderer the values just stay in the fields, ready for
        // the next push.
        if (GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }
        renderer.SetFloat(MeshRenderer.HeightValue, grassHeight);
        renderer.SetFloat(WidthValue, grassWidth);
        renderer.SetFloat(DensityValue, grassDensity);
    }
}
