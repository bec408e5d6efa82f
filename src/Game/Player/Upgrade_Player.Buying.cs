/*
 * Turns the stored stages and the player's money into the three shop rows, and turns button
 * presses into purchases. UpdateUpgradeData is the redraw everything comes back to: it runs at
 * start, on entering the zone, on each physics step inside it while the panel is open, and after a
 * purchase. Speed and capacity stages are read back from the store on every redraw, while the
 * tool's stage lives in player_ToolsData, the table shared with the tool controller once Start has
 * run. Both purchase paths check the end of the row and the money first, then take the coins,
 * advance and store the stage, apply it, and finish in Bought.
 */
using System.Globalization;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.PlayerCharacter;

/// <summary>The shop's rows: what they show, and what the buy buttons do.</summary>
public sealed partial class Upgrade_Player
{
    /// <summary>
    /// Indexed by the number behind ToolsState, so the order must follow that enum.
    /// </summary>
    private static readonly string[] ToolNames = ["Sickle", "Mower", "Mower car"];

    // Level captions are made once per row, so standing in the shop builds no strings.
    private string[] speedLevels = [];
    private string[] capacityLevels = [];
    /// <summary>
    /// One inner array per tool, indexed by ToolsState and then by the tool's stage.
    /// </summary>
    private readonly string[][] toolLevels = [[], [], []];

    /// <summary>
    /// The last values written to the labels; -1 matches no real speed or capacity, so the first
    /// ShowValues fills both.
    /// </summary>
    private decimal shownSpeed = -1m;
    private int shownCapacity = -1;

    private IKeyValueStore Store => GameObject.Context.Store;

    private static int Money => DataManager.gameData.player.Money;

    /// <summary>Refreshes the three rows from the stored stages and the player's money, and applies speed and capacity.</summary>
    public void UpdateUpgradeData()
    {
        // The captions come first because the rows index into them, and ShowValues comes last
        // because the speed and capacity rows may have just changed the record it reads.
        MakeLevelTexts();
        UpdateRow(player_SpeedData, NameCode.PlayerSpeedStage, NameCode.ShopPan_SpeedBtn, image_Speed, image_SpeedReplace, text_Speed, speed_Buy, speed_Max, level_Speed, speedLevels);
        UpdateRow(player_CapacityData, NameCode.PlayerCapacityStage, NameCode.ShopPan_Capacity, image_Capacity, image_CapaReplace, text_Capacity, capacity_Buy, capacity_Max, level_Capacity, capacityLevels);
        UpdateToolRow();
        ShowValues();
    }

    /// <summary>Shows the tool in hand with the current stage's cutter, and the row's pictures.</summary>
    public void UpdateToolsData()
    {
        // ApplyToolStage also clamps the stage in the shared table, so the tool row drawn
        // afterwards sees a stage the tool has.
        if (ToolController.IsInitialized)
        {
            ToolController.Instance.ApplyToolStage();
        }
        switch (player_ToolsData.enumToolsState)
        {
            case ToolsState.Sickle:
                SetToolImage(sickleImage, mower_Image);
                break;
            case ToolsState.Mower:
                SetToolImage(mower_Image, mowerCar_Image);
                break;
            default:
                SetToolImage(mowerCar_Image, mowerCar_Image);
                CarBar();
                break;
        }
    }

    /// <summary>
    /// Hands a row's value to the player: the running speed for "Speed_Btn", the back's layers for
    /// "Capacity_Btn", each with a bought power-up on top. The record is written only when it changes.
    /// </summary>
    public void SetPlayerSpeedOrCapacity(string name, float value)
    {
        var record = DataManager.gameData.player;
        if (name == NameCode.ShopPan_SpeedBtn)
        {
            // RunSpeed rounds the float to two decimals, which makes the equality test below
            // dependable: 2.2 gives 2.2 on every call, or 3.5 with the speed pad bought.
            var speed = PowerUps.RunSpeed(value);
            if (record.RunSpeed == speed)
            {
                return;
            }
            record.RunSpeed = speed;
            DataManager.UpdateData(DataManager.gameData);
            if (MoveController.IsInitialized)
            {
                MoveController.Instance.SetRunSpeed();
            }
        }
        else if (name == NameCode.ShopPan_Capacity)
        {
            var layers = PowerUps.Capacity(value);
            if (record.MaxCarryLayer == layers)
            {
                return;
            }
            record.MaxCarryLayer = layers;
            DataManager.UpdateData(DataManager.gameData);
        }
    }

    public void OnSpeedBtnClick() => BuyStage(player_SpeedData, NameCode.PlayerSpeedStage, NameCode.ShopPan_SpeedBtn);

    public void OnCapacityBtnClick() => BuyStage(player_CapacityData, NameCode.PlayerCapacityStage, NameCode.ShopPan_Capacity);

    /// <summary>
    /// Buys the next tool stage: one price list runs through every tool purchase. Past the sickle's last
    /// stage comes the mower, past the mower's the mower car; the car's last stage ends the row.
    /// </summary>
    public void OnToolsBtnClick()
    {
        var data = player_ToolsData;
        // The row ends when the price list runs out or the car stands on its last stage, whichever
        // comes first; the first test also keeps the price lookup within the list.
        if (data.moneyStage >= data.money.Length || (data.enumToolsState == ToolsState.MowerCar && data.toolStage + 1 >= data.mowerCarData.Length))
        {
            return;
        }
        var price = data.money_Dic[data.moneyStage];
        if (Money < price)
        {
            return;
        }
        CoinPayment.TakeMoney(price);
        // toolStage counts within one tool and restarts at 0 with the next, while moneyStage runs
        // on through all of them. With four sickle stages, buying at toolStage 3 and moneyStage 3
        // gives 4 and 4, which becomes the mower at stage 0 with moneyStage 4.
        data.toolStage++;
        data.moneyStage++;
        isUpgrade = true;
        if (data.enumToolsState == ToolsState.Mower && data.toolStage >= data.mowerData.Length)
        {
            data.enumToolsState = ToolsState.MowerCar;
            data.toolStage = 0;
        }
        else if (data.enumToolsState == ToolsState.Sickle && data.toolStage >= data.sickleData.Length)
        {
            data.enumToolsState = ToolsState.Mower;
            data.toolStage = 0;
        }
        // Saved only after the change of tool, so the store never receives a stage just past the
        // old tool's last one.
        data.Save(Store);
        UpdateToolsData();
        Bought();
    }

    private void BuyStage(P_SAndC_UpgradeData row, string key, string buttonName)
    {
        // The store decides the stage, held to 0 up to count; count itself means every stage is
        // bought.
        row.stage = Math.Clamp(Store.GetInt(key, 0), 0, row.count);
        if (row.IsMax || Money < row.upgrade_MoneyDic[row.stage])
        {
            return;
        }
        CoinPayment.TakeMoney(row.upgrade_MoneyDic[row.stage]);
        row.stage++;
        // Must be stored before Bought, whose redraw reads the stage back from the store and would
        // otherwise return the row to the old one.
        Store.SetInt(key, row.stage);
        SetPlayerSpeedOrCapacity(buttonName, row.Value);
        isUpgrade = true;
        Bought();
    }

    /// <summary>
    /// All three rows are redrawn, not just the one bought, because the money spent may leave the
    /// other buttons unaffordable.
    /// </summary>
    private void Bought()
    {
        GameSound.Play(NameCode.SoundUpgrade);
        ProgressionServices.Vibrate(0);
        UpdateUpgradeData();
    }

    private void UpdateRow(P_SAndC_UpgradeData row, string key, string buttonName, Image? bar, Image? face, Text? price, GameObject? buy, GameObject? max, Text? level, string[] levels)
    {
        row.stage = Math.Clamp(Store.GetInt(key, 0), 0, row.count);
        if (bar is not null)
        {
            bar.FillAmount = row.UpgradeBar();
        }
        // Done before the early return for a finished row, so a row at its maximum still hands its
        // value to the player.
        SetPlayerSpeedOrCapacity(buttonName, row.Value);
        if (level is not null && row.stage < levels.Length)
        {
            level.Value = levels[row.stage];
        }
        if (row.IsMax)
        {
            FindButton(buttonName, false);
            Face(face, false);
            HideText(false, price, buy, max);
            return;
        }
        var cost = row.upgrade_MoneyDic[row.stage];
        ShowPrice(buttonName, face, price, buy, max, cost);
    }

    private void UpdateToolRow()
    {
        var data = player_ToolsData;
        if (image_Tools is not null)
        {
            image_Tools.FillAmount = data.UpgradeBar();
        }
        var tool = (int)data.enumToolsState;
        if (name_Tools is not null)
        {
            name_Tools.Value = ToolNames[tool];
        }
        var levels = toolLevels[tool];
        if (level_Tools is not null && data.toolStage < levels.Length)
        {
            level_Tools.Value = levels[data.toolStage];
        }
        // The same end test as in OnToolsBtnClick; keep the two alike, or the button could look
        // pressable and do nothing.
        var carDone = data.enumToolsState == ToolsState.MowerCar && data.toolStage + 1 >= data.mowerCarData.Length;
        if (carDone || data.moneyStage >= data.money.Length)
        {
            FindButton(NameCode.ShopPan_Tools, false);
            Face(image_ToolsReplace, false);
            HideText(false, text_Tools, tools_Buy, tools_Max);
            return;
        }
        ShowPrice(NameCode.ShopPan_Tools, image_ToolsReplace, text_Tools, tools_Buy, tools_Max, data.money_Dic[data.moneyStage]);
    }

    private void ShowPrice(string buttonName, Image? face, Text? price, GameObject? buy, GameObject? max, int cost)
    {
        HideText(true, price, buy, max);
        if (price is not null)
        {
            price.Value = NumberText.Of(cost);
        }
        // Having exactly the price is enough, matching the buy methods, which refuse only when the
        // money is below it.
        var affordable = Money >= cost;
        FindButton(buttonName, affordable);
        Face(face, affordable);
    }

    private void Face(Image? face, bool normal)
    {
        if (face is null)
        {
            return;
        }
        face.Sprite = normal ? normalImage : grayImage;
        face.Color = normal ? normalColour : grayColour;
    }

    // The mower car's bar is the last one: it takes the car's own look.
    private void CarBar()
    {
        if (image_Tools is not null && slider is not null)
        {
            image_Tools.Sprite = slider;
        }
        if (toolsBarFrame is not null && bg is not null)
        {
            toolsBarFrame.Sprite = bg;
        }
    }

    // The words are made only when a value changes, so standing in the shop builds nothing.
    private void ShowValues()
    {
        var record = DataManager.gameData.player;
        if (value_Speed is not null && record.RunSpeed != shownSpeed)
        {
            shownSpeed = record.RunSpeed;
            // One decimal is always shown and a second only when needed: 3.5 reads "3.5 m/s" and
            // 2.45 reads "2.45 m/s". The invariant culture keeps the point on every system.
            value_Speed.Value = string.Create(CultureInfo.InvariantCulture, $"{shownSpeed:0.0#} m/s");
        }
        if (value_Capacity is not null && record.MaxCarryLayer != shownCapacity)
        {
            shownCapacity = record.MaxCarryLayer;
            value_Capacity.Value = string.Create(CultureInfo.InvariantCulture, $"{shownCapacity} layers");
        }
    }

    private void MakeLevelTexts()
    {
        // The arrays start empty, so the first call builds them, and later calls stop here while
        // the compared lengths still match.
        if (speedLevels.Length == player_SpeedData.count + 1 && capacityLevels.Length == player_CapacityData.count + 1 && toolLevels[0].Length == player_ToolsData.sickleData.Length)
        {
            return;
        }
        // Stage 0 is the level held before any purchase, so count purchases make count + 1
        // captions; tool tables already hold an entry for stage 0 and need no extra one.
        speedLevels = Levels(player_SpeedData.count + 1);
        capacityLevels = Levels(player_CapacityData.count + 1);
        toolLevels[0] = Levels(player_ToolsData.sickleData.Length);
        toolLevels[1] = Levels(player_ToolsData.mowerData.Length);
        toolLevels[2] = Levels(player_ToolsData.mowerCarData.Length);
    }

    private static string[] Levels(int stages)
    {
        var texts = new string[stages];
        for (var i = 0; i < stages; i++)
        {
            // Stages count from 0 and captions from 1: with four stages, stage 1 reads "Lv 2/4".
            texts[i] = string.Create(CultureInfo.InvariantCulture, $"Lv {i + 1}/{stages}");
        }
        return texts;
    }
}
