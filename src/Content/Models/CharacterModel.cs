using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Content.Models;

/// <summary>
/// The farmer, about 1.1 units tall, built from primitives under an object "Model": Body, Head, Hat,
/// and the joints LegL, LegR, ArmL, ArmR that the window's walk cycle swings. The tool holders "Sickle"
/// (in the right hand), "Mower", "MowerCar" and the basket "Picker" are children swapped by
/// activation; only the sickle shows at first. Under each tool holder the tool itself ("SickleTool",
/// "MowerTool" with its "Spinner", "MowerCarTool", the car's cutting deck) is what comes out in a field.
/// </summary>
public static class CharacterModel
{
    public static GameObject Create(Transform parent)
    {
        var model = Build.Empty("Model", parent, Vector3.Zero).Transform;
        var body = Build.Shape("Body", model, PrimitiveMesh.Cube, new(0f, 0.6f, 0f), new(0.42f, 0.4f, 0.28f), Palette.Overalls, shadow: true);
        body.GetComponent<MeshRenderer>()!.CastShadow = true;
        Build.Shape("Shirt", model, PrimitiveMesh.Cube, new(0f, 0.76f, 0f), new(0.44f, 0.14f, 0.3f), Palette.Shirt);
        Build.Shape("Head", model, PrimitiveMesh.Sphere, new(0f, 0.96f, 0f), new(0.32f, 0.3f, 0.3f), Palette.Skin);
        Build.Shape("Nose", model, PrimitiveMesh.Sphere, new(0f, 0.94f, 0.15f), new(0.07f, 0.07f, 0.07f), Color.FromHex("F4B58A"));
        Build.Shape("Hat", model, PrimitiveMesh.Cylinder, new(0f, 1.07f, 0f), new(0.46f, 0.04f, 0.46f), Palette.Straw);
        Build.Shape("HatTop", model, PrimitiveMesh.Cylinder, new(0f, 1.12f, 0f), new(0.26f, 0.1f, 0.26f), Palette.Straw);
        Build.Shape("HatBand", model, PrimitiveMesh.Cylinder, new(0f, 1.09f, 0f), new(0.27f, 0.03f, 0.27f), Palette.Shirt);
        Leg("LegL", model, -0.11f);
        Leg("LegR", model, 0.11f);
        Arm("ArmL", model, -0.28f);
        var right = Arm("ArmR", model, 0.28f);
        Tools(model, right);
        return model.GameObject;
    }

    private static void Leg(string name, Transform model, float x)
    {
        var joint = Build.Empty(name, model, new(x, 0.42f, 0f)).Transform;
        Build.Shape(name + "Mesh", joint, PrimitiveMesh.Cube, new(0f, -0.19f, 0f), new(0.16f, 0.36f, 0.18f), Palette.Overalls);
        Build.Shape(name + "Boot", joint, PrimitiveMesh.Cube, new(0f, -0.38f, 0.03f), new(0.18f, 0.08f, 0.24f), Palette.Boots);
    }

    private static Transform Arm(string name, Transform model, float x)
    {
        var joint = Build.Empty(name, model, new(x, 0.8f, 0f)).Transform;
        Build.Shape(name + "Mesh", joint, PrimitiveMesh.Cube, new(0f, -0.16f, 0f), new(0.12f, 0.32f, 0.14f), Palette.Shirt);
        Build.Shape(name + "Hand", joint, PrimitiveMesh.Sphere, new(0f, -0.35f, 0f), new(0.12f, 0.12f, 0.12f), Palette.Skin);
        return joint;
    }

    private static void Tools(Transform model, Transform rightArm)
    {
        // Each tool is a holder shown while it is the player's tool, with the tool itself under it, which
        // comes out only in a field: the farmer runs between fields empty-handed, or in the car without its deck.
        var sickle = Build.Empty("Sickle", rightArm, new(0f, -0.36f, 0.05f)).Transform;
        var blade = Build.Empty("SickleTool", sickle, Vector3.Zero).Transform;
        Build.Shape("Handle", blade, PrimitiveMesh.Cylinder, new(0f, 0f, 0.08f), new(0.05f, 0.22f, 0.05f), Palette.WoodDark, euler: new(90f, 0f, 0f));
        Build.Shape("SickleBlade", blade, PrimitiveMesh.Cube, new(0.08f, 0f, 0.2f), new(0.2f, 0.03f, 0.05f), Palette.Metal, euler: new(0f, -30f, 0f));

        var mower = Build.Empty("Mower", model, new(0f, 0f, 0.55f));
        mower.SetActive(false);
        var m = Build.Empty("MowerTool", mower.Transform, Vector3.Zero).Transform;
        Build.Shape("Deck", m, PrimitiveMesh.Cube, new(0f, 0.14f, 0.05f), new(0.5f, 0.14f, 0.45f), Palette.MowerGreen);
        Build.Shape("Motor", m, PrimitiveMesh.Cylinder, new(0f, 0.27f, 0.05f), new(0.22f, 0.14f, 0.22f), Color.FromHex("2F3A40"));
        Build.Shape("Bar", m, PrimitiveMesh.Cube, new(0f, 0.45f, -0.3f), new(0.42f, 0.04f, 0.04f), Palette.Metal);
        Build.Shape("Pole", m, PrimitiveMesh.Cube, new(0f, 0.3f, -0.15f), new(0.04f, 0.04f, 0.4f), Palette.Metal, euler: new(-35f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.27f : 0.27f;
            var z = i < 2 ? -0.13f : 0.23f;
            Build.Shape("Wheel" + i, m, PrimitiveMesh.Cylinder, new(x, 0.07f, z), new(0.14f, 0.05f, 0.14f), Color.FromHex("2B2B2B"), euler: new(0f, 0f, 90f));
        }
        // The spinner's size comes from the wheel upgrade (1.2 at first); its first child, a guard ring, shows once it is big.
        var spinner = Build.Empty("Spinner", m, new(0f, 0.05f, 0.05f));
        spinner.Transform.LocalScale = new Vector3(1.2f);
        var guard = Build.Shape("Guard", spinner.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new(0.42f, 0.02f, 0.42f), Palette.Gold);
        guard.SetActive(false);
        Build.Shape("SpinBlade", spinner.Transform, PrimitiveMesh.Cube, new(0f, 0.01f, 0f), new(0.36f, 0.02f, 0.05f), Palette.Metal);

        var car = Build.Empty("MowerCar", model, new(0f, 0f, 0.1f));
        car.SetActive(false);
        var c = car.Transform;
        Build.Shape("Chassis", c, PrimitiveMesh.Cube, new(0f, 0.28f, 0.1f), new(0.7f, 0.22f, 1.1f), Palette.MowerGreen);
        Build.Shape("Hood", c, PrimitiveMesh.Cube, new(0f, 0.42f, 0.45f), new(0.6f, 0.16f, 0.4f), Palette.Gold);
        Build.Shape("Seat", c, PrimitiveMesh.Cube, new(0f, 0.45f, -0.2f), new(0.4f, 0.1f, 0.3f), Color.FromHex("2F3A40"));
        Build.Shape("Wheel", c, PrimitiveMesh.Cylinder, new(-0.4f, 0.18f, 0.45f), new(0.32f, 0.12f, 0.32f), Color.FromHex("2B2B2B"), euler: new(0f, 0f, 90f));
        Build.Shape("Wheel2", c, PrimitiveMesh.Cylinder, new(0.4f, 0.18f, 0.45f), new(0.32f, 0.12f, 0.32f), Color.FromHex("2B2B2B"), euler: new(0f, 0f, 90f));
        Build.Shape("Wheel3", c, PrimitiveMesh.Cylinder, new(-0.42f, 0.22f, -0.3f), new(0.42f, 0.14f, 0.42f), Color.FromHex("2B2B2B"), euler: new(0f, 0f, 90f));
        Build.Shape("Wheel4", c, PrimitiveMesh.Cylinder, new(0.42f, 0.22f, -0.3f), new(0.42f, 0.14f, 0.42f), Color.FromHex("2B2B2B"), euler: new(0f, 0f, 90f));
        var deck = Build.Empty("MowerCarTool", c, new(0f, 0f, 0.95f)).Transform;
        Build.Shape("CarDeck", deck, PrimitiveMesh.Cube, new(0f, 0.08f, 0f), new(1.1f, 0.1f, 0.4f), Palette.MowerGreen);
        Build.Shape("CarDeckTop", deck, PrimitiveMesh.Cube, new(0f, 0.14f, 0f), new(0.9f, 0.03f, 0.3f), Palette.Gold);
        Build.Shape("BladeCarL", deck, PrimitiveMesh.Cube, new(-0.27f, 0.03f, 0f), new(0.42f, 0.02f, 0.06f), Palette.Metal);
        Build.Shape("BladeCarR", deck, PrimitiveMesh.Cube, new(0.27f, 0.03f, 0f), new(0.42f, 0.02f, 0.06f), Palette.Metal);

        var picker = Build.Empty("Picker", model, new(0f, 0.55f, 0.28f));
        picker.SetActive(false);
        var p = picker.Transform;
        Build.Shape("Basket", p, PrimitiveMesh.Cylinder, Vector3.Zero, new(0.34f, 0.18f, 0.26f), Palette.Wood);
        Build.Shape("Rim", p, PrimitiveMesh.Cylinder, new(0f, 0.09f, 0f), new(0.36f, 0.03f, 0.28f), Palette.WoodDark);
    }
}
