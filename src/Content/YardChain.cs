using System.Numerics;
using Farm.Content.Models;
using Farm.Content.Prefabs;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Content;

/// <summary>
/// A short progression chain for the yard: three pads in a row, each revealing a building block and
/// the next pad. The first step is entered once, which offers the first pad.
/// </summary>
public static class YardChain
{
    public const string RootName = "Progression";
    public static readonly int[] Prices = [10, 20, 30];

    /// <summary>The coin pools the chain's pads need; hand them to the scene's pool manager.</summary>
    public static Pool[] Pools() => CoinPrefabs.Pools();

    /// <summary>Builds the process manager, three steps and three pads 2.5 units apart along +X from <paramref name="origin"/>.</summary>
    public static GameObject Build(Transform? parent, Vector3 origin)
    {
        var root = new GameObject(RootName, parent);
        root.AddComponent<ProcessManager>();
        var steps = new (EnumProcess id, string reward, Color colour)[]
        {
            (EnumProcess.CreateGrass, "YardHay", new Color(0.93f, 0.82f, 0.35f)),
            (EnumProcess.CreateCow, "YardTrough", new Color(0.55f, 0.38f, 0.22f)),
            (EnumProcess.CreateSecondCow, "YardShed", new Color(0.78f, 0.2f, 0.17f)),
        };
        var pads = new ProcessUnlock[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var position = origin + new Vector3(2.5f * i, 0f, 0f);
            var reward = Block(root.Transform, steps[i].reward, position + new Vector3(0f, 0f, 2.5f), steps[i].colour);
            var next = i + 1 < steps.Length ? steps[i + 1].id : EnumProcess.None;
            pads[i] = PadPrefabs.UnlockPad("YardPad" + (i + 1), Prices[i], position, next, reward);
            pads[i].Transform.SetParent(root.Transform);
        }
        for (var i = 0; i < steps.Length; i++)
        {
            var step = new GameObject(steps[i].id.ToString(), root.Transform);
            BaseProcess process = i switch
            {
                0 => step.AddComponent<PCreateGrass>(),
                1 => step.AddComponent<PCreateCow>(),
                _ => step.AddComponent<PCreateSecondCow>(),
            };
            process.processID = steps[i].id;
            process.showObjs.Add(pads[i].GameObject);
        }
        return root;
    }

    // A reward hides itself until its pad flags it; each is a small piece of farm built from primitives.
    private static GameObject Block(Transform parent, string name, Vector3 position, Color colour)
    {
        var reward = new GameObject(name, parent);
        reward.Transform.Position = position;
        var t = reward.Transform;
        switch (name)
        {
            case "YardHay":
                Scenery.HayBale("Bale_1", position + new Vector3(-0.5f, 0f, 0f), 10f).Transform.SetParent(t);
                Scenery.HayBale("Bale_2", position + new Vector3(0.6f, 0f, 0.2f), -25f).Transform.SetParent(t);
                break;
            case "YardTrough":
                Models.Build.Shape("Trough", t, PrimitiveMesh.Cube, new(0f, 0.25f, 0f), new(1.6f, 0.5f, 0.7f), colour, shadow: true);
                Models.Build.Shape("Water", t, PrimitiveMesh.Cube, new(0f, 0.46f, 0f), new(1.4f, 0.06f, 0.5f), Palette.Sky);
                Models.Build.Shape("LegL", t, PrimitiveMesh.Cube, new(-0.65f, 0.05f, 0f), new(0.15f, 0.1f, 0.8f), Palette.WoodDark);
                Models.Build.Shape("LegR", t, PrimitiveMesh.Cube, new(0.65f, 0.05f, 0f), new(0.15f, 0.1f, 0.8f), Palette.WoodDark);
                break;
            default:
                Models.Build.Shape("Walls", t, PrimitiveMesh.Cube, new(0f, 0.6f, 0f), new(1.6f, 1.2f, 1.3f), colour, shadow: true);
                Models.Build.Shape("Roof", t, PrimitiveMesh.Cube, new(0f, 1.3f, 0f), new(1.9f, 0.2f, 1.6f), Palette.BarnRoof);
                Models.Build.Shape("Door", t, PrimitiveMesh.Cube, new(0f, 0.45f, -0.66f), new(0.6f, 0.9f, 0.04f), Palette.WarmWhite);
                break;
        }
        reward.AddComponent<CheckIsEnable>();
        return reward;
    }
}
