using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// The player's upgrade shop: a zone that slides a panel of three rows (running speed, carrying
/// capacity, tool) into view while the player stands in it. Each row shows its bar, level and the
/// price of the next stage, with a buy button greyed out while the player cannot pay. A purchase takes
/// the money and stores the new stage in the same frame, and applies it at once; at every start the
/// stored stages are applied again, so speed, capacity and tool follow the stages, not the other way.
/// </summary>
public sealed partial class Upgrade_Player : BaseBehaviour
{
    /// <summary>The panel's local height while in view; <see cref="panelStartPos"/> is where it hides.</summary>
    public const float ShownOffset = 36f;
    public const float SlideSeconds = 0.5f;

    public P_SAndC_UpgradeData player_SpeedData = new();
    public P_SAndC_UpgradeData player_CapacityData = new();

    /// <summary>The tool stages; the player's tool controller's own table, so both see one tool.</summary>
    public P_Tools_UpgradeData player_ToolsData = new();

    public Transform? shopPanel;
    public float panelStartPos;
    public float panelShownPos = ShownOffset;

    public List<Button> buttons = [];

    public Image? image_Speed;
    public Image? image_Capacity;
    public Image? image_Tools;
    public Image? image_SpeedReplace;
    public Image? image_CapaReplace;
    public Image? image_ToolsReplace;
    public Text? text_Speed;
    public Text? text_Capacity;
    public Text? text_Tools;
    public GameObject? speed_Buy;
    public GameObject? capacity_Buy;
    public GameObject? tools_Buy;
    public GameObject? speed_Max;
    public GameObject? capacity_Max;
    public GameObject? tools_Max;

    /// <summary>Each row's level ("Lv 2/4"), and the tool row's name of the tool in hand.</summary>
    public Text? level_Speed;
    public Text? level_Capacity;
    public Text? level_Tools;
    public Text? name_Tools;

    /// <summary>What the speed and capacity rows give now ("2.45 m/s", "10 layers"), power-ups included.</summary>
    public Text? value_Speed;
    public Text? value_Capacity;

    /// <summary>Button faces: a sprite when the scene gives one, otherwise the plate takes the colour below.</summary>
    public Sprite? grayImage;
    public Sprite? normalImage;
    public Color grayColour = new(0.62f, 0.62f, 0.6f);
    public Color normalColour = new(0.38f, 0.72f, 0.29f);
    public Sprite? sickleImage;
    public Sprite? mower_Image;
    public Sprite? mowerCar_Image;
    public Sprite? bg;
    public Sprite? slider;
    public Image? firstImage;
    public Image? secondImage;
    public Image? toolsBarFrame;

    /// <summary>The character with the tool models; the shop reaches them through its tool controller, so the scene may leave this empty.</summary>
    public Transform? player;

    /// <summary>Something was bought during this visit.</summary>
    public bool isUpgrade;

    /// <summary>True while the panel is out (the player stands in the zone and has not closed it).</summary>
    public bool IsOpen { get; private set; }

    private Action? punch;

    protected override void OnEnable()
    {
        player_SpeedData.InitData();
        player_CapacityData.InitData();
        player_ToolsData.InitData();
        var store = GameObject.Context.Store;
        if (DataManager.GetCommonKey(Name) == 1)
        {
            Tween.Scale(Transform, 1f, 1f);
        }
        else
        {
            Tween.Scale(Transform, 0f, 1f);
            // A closed shop means a fresh farm; a tool once bought (or set by the developer key) is never taken back.
            if (store.GetInt(NameCode.ToolsMoney, 0) == 0)
            {
                store.SetInt(P_Tools_UpgradeData.EnumToolsStateKey, (int)ToolsState.Sickle);
            }
        }
        player_ToolsData.Load(store);
    }

    protected override void Start()
    {
        if (ToolController.IsInitialized && !ReferenceEquals(ToolController.Instance.p_Tools_Upgrade, player_ToolsData))
        {
            player_ToolsData = ToolController.Instance.p_Tools_Upgrade;
            player_ToolsData.InitData();
            player_ToolsData.Load(GameObject.Context.Store);
        }
        punch = Punch;
        if (shopPanel is not null)
        {
            shopPanel.GameObject.SetActive(true);
            panelStartPos = shopPanel.LocalPosition.Y;
        }
        AddAllButtonsLisinter();
        UpdateToolsData();
        UpdateUpgradeData();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player) || DataManager.GetCommonKey(Name) != 1)
        {
            return;
        }
        UpdateUpgradeData();
        Open();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsOpen && other.GameObject.CompareTag(NameCode.Player))
        {
            UpdateUpgradeData();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player))
        {
            return;
        }
        Close();
        if (isUpgrade)
        {
            isUpgrade = false;
            if (MoveController.IsInitialized && MoveController.Instance.upgradePart is { } sparkle)
            {
                sparkle.Play();
            }
        }
    }

    /// <summary>Slides the panel into view, with a small bounce when it arrives.</summary>
    public void Open()
    {
        IsOpen = true;
        if (shopPanel is null)
        {
            return;
        }
        Tween.StopAll(shopPanel);
        Tween.MoveLocalY(shopPanel, panelShownPos, SlideSeconds).WithEase(Ease.InOutQuad).WhenDone(punch!);
    }

    /// <summary>Slides the panel back out of view; the close button and leaving the zone do this.</summary>
    public void Close()
    {
        IsOpen = false;
        if (shopPanel is null)
        {
            return;
        }
        Tween.StopAll(shopPanel);
        Tween.MoveLocalY(shopPanel, panelStartPos, SlideSeconds).WithEase(Ease.InOutQuad);
    }

    /// <summary>Connects each button, recognised by its object name, to its handler.</summary>
    public void AddAllButtonsLisinter()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            button.OnClick.RemoveAllListeners();
            switch (button.Name)
            {
                case NameCode.ShopPan_CloseBtn:
                    button.OnClick.AddListener(Close);
                    break;
                case NameCode.ShopPan_SpeedBtn:
                    button.OnClick.AddListener(OnSpeedBtnClick);
                    break;
                case NameCode.ShopPan_Capacity:
                    button.OnClick.AddListener(OnCapacityBtnClick);
                    break;
                case NameCode.ShopPan_Tools:
                    button.OnClick.AddListener(OnToolsBtnClick);
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>The button named <paramref name="name"/>, made pressable or not; null when the panel has none.</summary>
    public Button? FindButton(string name, bool enabled)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (string.Equals(buttons[i].Name, name, StringComparison.Ordinal))
            {
                buttons[i].Interactable = enabled;
                return buttons[i];
            }
        }
        return null;
    }

    /// <summary>Shows a row's price and "buy" mark, or its "max" mark once nothing is left to buy.</summary>
    public static void HideText(bool shown, Text? price, GameObject? buy, GameObject? max)
    {
        price?.GameObject.SetActive(shown);
        buy?.SetActive(shown);
        max?.SetActive(!shown);
    }

    /// <summary>The tool row's pictures: the tool in hand and the one the next purchases lead to.</summary>
    public void SetToolImage(Sprite? first, Sprite? second)
    {
        if (firstImage is not null)
        {
            firstImage.Sprite = first;
        }
        if (secondImage is not null)
        {
            secondImage.Sprite = second;
        }
    }

    private void Punch()
    {
        if (shopPanel is not null)
        {
            Tween.Punch(shopPanel, new System.Numerics.Vector3(0f, 15f, 0f), 0.5f, 10f, 1f);
        }
    }
}
