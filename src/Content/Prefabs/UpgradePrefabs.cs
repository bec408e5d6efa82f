using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Models;
using Farm.Content.Part1;
using Farm.Content.Tuning;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.PlayerCharacter;

namespace Farm.Content.Prefabs;

/// <summary>
/// The player's upgrades as they stand on the farm: the shop (a hut with a blue mat before its door,
/// the zone that brings out the panel) and the one-time power-up pads, each a violet pad with its
/// price and a standing word saying what it sells.
/// </summary>
public static class UpgradePrefabs
{
    public static readonly Color PowerUpColour = Color.FromHex("9B6FD6");
    private static readonly Color MatColour = Color.FromHex("4F8FD0");

    /// <summary>Where the zone lies before the hut: the door faces the camera, south.</summary>
    public static readonly Vector3 MatPlace = new(0f, 0f, -1.45f);

    /// <summary>
    /// The shop named <paramref name="name"/>: the root keeps the flag, the trigger and the shop itself;
    /// the hut is a child, so its solid walls never tell the shop that the player touched them.
    /// </summary>
    public static Upgrade_Player Shop(string name, Vector3 position, out GameObject panel)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var hut = FarmBuildings.Shop("ShopHouse", position);
        hut.Transform.SetParent(root.Transform, worldPositionStays: true);
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = MatPlace + new Vector3(0f, 0.5f, 0f);
        zone.Size = new Vector3(1.6f, 1f, 1.1f);
        var mat = Build.Shape("ShopMat", root.Transform, PrimitiveMesh.Cube, MatPlace + new Vector3(0f, 0.02f, 0f), new(1.5f, 0.04f, 1f), MatColour);
        mat.GetComponent<MeshRenderer>()!.CastShadow = false;
        Build.Shape("ShopMatStripe", root.Transform, PrimitiveMesh.Cube, MatPlace + new Vector3(0f, 0.045f, 0f), new(1.2f, 0.01f, 0.14f), Palette.Gold)
            .GetComponent<MeshRenderer>()!.CastShadow = false;

        var shop = root.AddComponent<Upgrade_Player>();
        shop.player_SpeedData = ShopTuning.Speed();
        shop.player_CapacityData = ShopTuning.Capacity();
        shop.player_ToolsData = ShopTuning.Tools();
        panel = ShopPanel.Build(shop);
        return shop;
    }

    /// <summary>A power-up pad selling <paramref name="type"/> for <paramref name="price"/> coins.</summary>
    public static Upgrade PowerUpPad(string name, int price, Vector3 position, UpgradeType type)
    {
        var plate = PadPrefabs.Plate(name, price, position, PowerUpColour);
        var pad = plate.AddComponent<Upgrade>();
        pad.upgradeType = type;
        var sign = PadPrefabs.WorldLabel(plate.Transform, "Sells", SignOf(type), new Vector3(0f, 0.55f, 0.5f), flat: false);
        sign.FontSize = 34f;
        sign.Color = Palette.Gold;
        return pad;
    }

    // The word over a pad says what the player gets, not the pad's kind.
    private static string SignOf(UpgradeType type) => type switch
    {
        UpgradeType.Power => "CARRY+",
        UpgradeType.Speed => "SPEED+",
        _ => "CUTTER+",
    };
}
