/*
 * Builds the helper carrier from primitives: Create makes the "Model" object, puts the body, apron
 * and head parts straight on it, then calls Leg and Arm once per side for the limbs that move. The
 * limbs hang from joints with the same names and the same hip and shoulder heights as the farmer's
 * in CharacterModel, so a change to either has to keep them matched for the shared walk cycle. The
 * figure faces +Z.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>
/// The helper carrier, the farmer's size and build so the same walk cycle moves it, but plainly someone
/// else: a cream shirt under a teal market apron, brown trousers and an orange cap with its peak to the
/// front, under an object "Model" with Body, Head, Cap and the joints LegL, LegR, ArmL, ArmR.
/// </summary>
public static class HelperModel
{
    /// <summary>
    /// Colours the body and the arms, so the sleeves always match the shirt.
    /// </summary>
    public static readonly Color Shirt = Color.FromHex("F3EBD8");
    public static readonly Color Apron = Color.FromHex("2A9D8F");
    /// <summary>
    /// Also used for the belt.
    /// </summary>
    public static readonly Color Trousers = Color.FromHex("6E5A48");
    public static readonly Color Cap = Color.FromHex("F28C28");
    public static readonly Color Skin = Color.FromHex("EDB98E");

    public static GameObject Create(Transform parent)
    {
        var model = Build.Empty("Model", parent, Vector3.Zero).Transform;
        var body = Build.Shape("Body", model, PrimitiveMesh.Cube, new(0f, 0.62f, 0f), new(0.4f, 0.42f, 0.26f), Shirt, shadow: true);
        body.GetComponent<MeshRenderer>()!.CastShadow = true;
        // The body's front face is at z 0.13. The apron reaches 0.155 and the pocket 0.17, so each
        // layer shows in front of the one behind it.
        Build.Shape("Apron", model, PrimitiveMesh.Cube, new(0f, 0.56f, 0.14f), new(0.34f, 0.42f, 0.03f), Apron);
        Build.Shape("ApronBib", model, PrimitiveMesh.Cube, new(0f, 0.8f, 0.14f), new(0.2f, 0.12f, 0.03f), Apron);
        Build.Shape("ApronPocket", model, PrimitiveMesh.Cube, new(0f, 0.5f, 0.16f), new(0.16f, 0.08f, 0.02f), Color.FromHex("238579"));
        Build.Shape("Belt", model, PrimitiveMesh.Cube, new(0f, 0.44f, 0f), new(0.42f, 0.05f, 0.28f), Trousers);
        Build.Shape("Head", model, PrimitiveMesh.Sphere, new(0f, 0.97f, 0f), new(0.3f, 0.3f, 0.29f), Skin);
        Build.Shape("Nose", model, PrimitiveMesh.Sphere, new(0f, 0.95f, 0.14f), new(0.06f, 0.06f, 0.06f), Color.FromHex("E09E72"));
        Build.Shape("Cap", model, PrimitiveMesh.Sphere, new(0f, 1.06f, -0.01f), new(0.31f, 0.17f, 0.31f), Cap);
        Build.Shape("CapPeak", model, PrimitiveMesh.Cube, new(0f, 1.04f, 0.17f), new(0.24f, 0.025f, 0.14f), Cap);
        Build.Shape("CapButton", model, PrimitiveMesh.Sphere, new(0f, 1.145f, -0.01f), new(0.05f, 0.04f, 0.05f), Color.FromHex("C96A14"));
        Leg("LegL", model, -0.1f);
        Leg("LegR", model, 0.1f);
        Arm("ArmL", model, -0.27f);
        Arm("ArmR", model, 0.27f);
        return model.GameObject;
    }

    /// <summary>
    /// Parts hang below the hip joint so that turning it swings the whole leg. The sole ends 0.42
    /// under the joint, which is exactly the hip's height, so the figure stands on its origin.
    /// </summary>
    private static void Leg(string name, Transform model, float x)
    {
        var joint = Build.Empty(name, model, new(x, 0.42f, 0f)).Transform;
        Build.Shape(name + "Mesh", joint, PrimitiveMesh.Cube, new(0f, -0.19f, 0f), new(0.15f, 0.36f, 0.17f), Trousers);
        Build.Shape(name + "Shoe", joint, PrimitiveMesh.Cube, new(0f, -0.38f, 0.03f), new(0.17f, 0.08f, 0.23f), Palette.Boots);
    }

    /// <summary>
    /// The joint is at the shoulder, the arm's upper end. At x 0.27 the sleeve's inner side is at
    /// 0.215, just clear of the body's 0.2, so the arm can swing without cutting into it.
    /// </summary>
    private static void Arm(string name, Transform model, float x)
    {
        var joint = Build.Empty(name, model, new(x, 0.8f, 0f)).Transform;
        Build.Shape(name + "Mesh", joint, PrimitiveMesh.Cube, new(0f, -0.15f, 0f), new(0.11f, 0.3f, 0.13f), Shirt);
        Build.Shape(name + "Hand", joint, PrimitiveMesh.Sphere, new(0f, -0.33f, 0f), new(0.11f, 0.11f, 0.11f), Skin);
    }
}
