/*
 * Builds the cow and the hen as trees of coloured primitives, using Build.Empty for joints and
 * Build.Shape for visible parts. Each public method makes a "Model" object at its parent's origin,
 * hangs fixed parts straight on it and moving parts on named joints, and returns that object.
 * Private helpers make one limb at a time, so left and right share their measurements. The shapes
 * here are left non-static, because static ones are merged into shared meshes and could not follow
 * a joint. Of each animal, only the body casts a shadow.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>
/// The barn's animals built from primitives. The cow, about 1.4 long, looks along +Z; its head hangs
/// from a "Neck" joint the window dips while the cow eats, its legs are the walk-cycle joints, and its
/// udder is the object "Udder". The chicken, about 0.4 tall, looks along -Z (it turns its back to where
/// it walks); its wings are the joints ArmL and ArmR, raised while it flies, and its legs LegL and LegR.
/// </summary>
public static class AnimalModels
{
    private static readonly Color CowWhite = Color.FromHex("FBF7EE");
    /// <summary>
    /// Also colours the cow's tail tuft, nostrils, eyes and ears, and the hen's eyes, so a change
    /// shows on both animals.
    /// </summary>
    private static readonly Color CowPatch = Color.FromHex("3A3330");
    /// <summary>
    /// Shared by the cow's snout and udder.
    /// </summary>
    private static readonly Color Muzzle = Color.FromHex("F2B8B0");
    private static readonly Color Hoof = Color.FromHex("4A3A30");
    private static readonly Color Comb = Color.FromHex("E23D3D");
    /// <summary>
    /// Used for the hen's legs and feet as well as the beak.
    /// </summary>
    private static readonly Color Beak = Color.FromHex("F5A623");

    /// <summary>A black-and-white cow under an object "Model".</summary>
    public static GameObject Cow(Transform parent)
    {
        var model = Build.Empty("Model", parent, Vector3.Zero).Transform;
        // The body spans y 0.46 to 0.98 (0.72 plus or minus half of 0.52). The leg joints sit at
        // that underside, so a change of height or position here has to be carried over to them.
        Build.Shape("Body", model, PrimitiveMesh.Cube, new(0f, 0.72f, -0.1f), new(0.62f, 0.52f, 1.05f), CowWhite, shadow: true);
        // The patches are boxes sunk into the body that stand out by about 0.01: this one reaches
        // x 0.32 where the flank ends at 0.31. Flush faces would flicker against each other.
        Build.Shape("PatchA", model, PrimitiveMesh.Cube, new(0.2f, 0.86f, -0.25f), new(0.24f, 0.26f, 0.34f), CowPatch);
        Build.Shape("PatchB", model, PrimitiveMesh.Cube, new(-0.22f, 0.7f, 0.12f), new(0.2f, 0.3f, 0.28f), CowPatch);
        Build.Shape("PatchC", model, PrimitiveMesh.Cube, new(-0.05f, 0.985f, -0.45f), new(0.3f, 0.01f, 0.22f), CowPatch);
        Build.Shape("Udder", model, PrimitiveMesh.Sphere, new(0f, 0.44f, -0.38f), new(0.24f, 0.16f, 0.22f), Muzzle);
        Build.Shape("Tail", model, PrimitiveMesh.Cube, new(0f, 0.66f, -0.64f), new(0.05f, 0.42f, 0.05f), CowWhite, euler: new(-12f, 0f, 0f));
        Build.Shape("TailTuft", model, PrimitiveMesh.Sphere, new(0f, 0.44f, -0.69f), new(0.09f, 0.12f, 0.09f), CowPatch);
        // The front legs take the Arm names and the hind legs the Leg names, the same four joint
        // names the farmer and the helper use.
        CowLeg("ArmL", model, new(-0.2f, 0.46f, 0.28f));
        CowLeg("ArmR", model, new(0.2f, 0.46f, 0.28f));
        CowLeg("LegL", model, new(-0.2f, 0.46f, -0.46f));
        CowLeg("LegR", model, new(0.2f, 0.46f, -0.46f));

        // Head parts are placed relative to this joint, so turning it carries them all along. It
        // lies at z 0.38, inside the chest face at 0.425, so no gap shows where the neck starts.
        var neck = Build.Empty("Neck", model, new(0f, 0.86f, 0.38f)).Transform;
        Build.Shape("NeckMesh", neck, PrimitiveMesh.Cube, new(0f, 0f, 0.08f), new(0.3f, 0.3f, 0.22f), CowWhite);
        Build.Shape("Head", neck, PrimitiveMesh.Cube, new(0f, 0.04f, 0.28f), new(0.34f, 0.32f, 0.32f), CowWhite);
        Build.Shape("Snout", neck, PrimitiveMesh.Cube, new(0f, -0.06f, 0.46f), new(0.3f, 0.18f, 0.1f), Muzzle);
        Build.Shape("NostrilL", neck, PrimitiveMesh.Sphere, new(-0.07f, -0.05f, 0.515f), new(0.04f, 0.04f, 0.02f), CowPatch);
        Build.Shape("NostrilR", neck, PrimitiveMesh.Sphere, new(0.07f, -0.05f, 0.515f), new(0.04f, 0.04f, 0.02f), CowPatch);
        Build.Shape("EyeL", neck, PrimitiveMesh.Sphere, new(-0.12f, 0.1f, 0.44f), new(0.05f, 0.06f, 0.03f), CowPatch);
        Build.Shape("EyeR", neck, PrimitiveMesh.Sphere, new(0.12f, 0.1f, 0.44f), new(0.05f, 0.06f, 0.03f), CowPatch);
        Build.Shape("EarL", neck, PrimitiveMesh.Cube, new(-0.23f, 0.12f, 0.24f), new(0.14f, 0.05f, 0.09f), CowPatch, euler: new(0f, 0f, -20f));
        Build.Shape("EarR", neck, PrimitiveMesh.Cube, new(0.23f, 0.12f, 0.24f), new(0.14f, 0.05f, 0.09f), CowPatch, euler: new(0f, 0f, 20f));
        Build.Shape("HornL", neck, PrimitiveMesh.Cone, new(-0.1f, 0.25f, 0.24f), new(0.05f, 0.1f, 0.05f), Palette.WarmWhite);
        Build.Shape("HornR", neck, PrimitiveMesh.Cone, new(0.1f, 0.25f, 0.24f), new(0.05f, 0.1f, 0.05f), Palette.WarmWhite);
        return model.GameObject;
    }

    /// <summary>
    /// The joint is at the hip and the parts hang below it, so a rotation swings the leg from its
    /// top. The hoof ends 0.45 under the joint, which leaves it 0.01 above the model's origin for a
    /// hip at 0.46.
    /// </summary>
    private static void CowLeg(string name, Transform model, Vector3 hip)
    {
        var joint = Build.Empty(name, model, hip).Transform;
        Build.Shape(name + "Mesh", joint, PrimitiveMesh.Cube, new(0f, -0.2f, 0f), new(0.14f, 0.4f, 0.14f), CowWhite);
        Build.Shape(name + "Hoof", joint, PrimitiveMesh.Cube, new(0f, -0.42f, 0f), new(0.15f, 0.06f, 0.15f), Hoof);
    }

    /// <summary>A white hen under an object "Model", about 0.4 tall, facing -Z.</summary>
    public static GameObject Chicken(Transform parent)
    {
        var model = Build.Empty("Model", parent, Vector3.Zero).Transform;
        Build.Shape("Body", model, PrimitiveMesh.Sphere, new(0f, 0.2f, 0.02f), new(0.26f, 0.22f, 0.32f), Palette.WarmWhite, shadow: true);
        Build.Shape("TailFan", model, PrimitiveMesh.Cube, new(0f, 0.3f, 0.17f), new(0.12f, 0.14f, 0.05f), Palette.WarmWhite, euler: new(-25f, 0f, 0f));
        Build.Shape("Head", model, PrimitiveMesh.Sphere, new(0f, 0.36f, -0.12f), new(0.15f, 0.15f, 0.15f), Palette.WarmWhite);
        Build.Shape("Comb", model, PrimitiveMesh.Cube, new(0f, 0.45f, -0.12f), new(0.03f, 0.06f, 0.09f), Comb);
        Build.Shape("Wattle", model, PrimitiveMesh.Sphere, new(0f, 0.3f, -0.19f), new(0.04f, 0.05f, 0.03f), Comb);
        // Turning the cone by -90 degrees about X lays its tip along -Z, the way the hen faces.
        Build.Shape("Beak", model, PrimitiveMesh.Cone, new(0f, 0.35f, -0.21f), new(0.05f, 0.07f, 0.05f), Beak, euler: new(-90f, 0f, 0f));
        Build.Shape("EyeL", model, PrimitiveMesh.Sphere, new(-0.06f, 0.38f, -0.16f), new(0.025f, 0.03f, 0.025f), CowPatch);
        Build.Shape("EyeR", model, PrimitiveMesh.Sphere, new(0.06f, 0.38f, -0.16f), new(0.025f, 0.03f, 0.025f), CowPatch);
        // L is on -x as on the cow, although the hen faces the other way: the names follow the
        // axis.
        Wing("ArmL", model, -0.13f);
        Wing("ArmR", model, 0.13f);
        ChickenLeg("LegL", model, -0.05f);
        ChickenLeg("LegR", model, 0.05f);
        return model.GameObject;
    }

    /// <summary>
    /// The joint's x of 0.13 is half the body's width, so the wing hinges on the flank. The mesh
    /// hangs slightly below it and towards the tail.
    /// </summary>
    private static void Wing(string name, Transform model, float x)
    {
        var joint = Build.Empty(name, model, new(x, 0.26f, -0.02f)).Transform;
        Build.Shape(name + "Mesh", joint, PrimitiveMesh.Sphere, new(0f, -0.04f, 0.05f), new(0.05f, 0.13f, 0.22f), Color.FromHex("EFE6D2"));
    }

    /// <summary>
    /// The foot's underside lies exactly on the model's origin: 0.1 - 0.095 - 0.005 = 0. The foot
    /// is shifted to -Z so the toes point forward.
    /// </summary>
    private static void ChickenLeg(string name, Transform model, float x)
    {
        var joint = Build.Empty(name, model, new(x, 0.1f, 0.02f)).Transform;
        Build.Shape(name + "Mesh", joint, PrimitiveMesh.Cylinder, new(0f, -0.05f, 0f), new(0.025f, 0.1f, 0.025f), Beak);
        Build.Shape(name + "Foot", joint, PrimitiveMesh.Cube, new(0f, -0.095f, -0.025f), new(0.06f, 0.01f, 0.07f), Beak);
    }
}
