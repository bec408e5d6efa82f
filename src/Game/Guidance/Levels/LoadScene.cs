using System.Collections;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>
/// The loading screen: it loads the chosen map part in the background with its activation held back,
/// shows the progress on a bar and as a whole percentage, holds the full bar a moment and then lets the
/// map part replace the loading scene.
/// </summary>
public sealed class LoadScene : BaseBehaviour
{
    /// <summary>The progress at which a held-back load waits for activation.</summary>
    public const float ReadyProgress = 0.9f;

    public const float HoldSeconds = 1f;

    public Image? image_Slider;
    public Text? text_Slider;
    public SceneLoadOperation? async;
    public float sliderValue;

    /// <summary>Names the map part being loaded, when set.</summary>
    public Text? text_Part;

    private static readonly string[] Percentages = MakePercentages();

    /// <summary>"Part_" followed by the stored map part (1 when none is stored); a part this build lacks opens the nearest one before it.</summary>
    public string GetStrLevelNo()
    {
        var n = GameObject.Context.Store.GetInt(NameCode.PreleveNo, -1);
        return MapParts.SceneName(MapParts.Playable(n == -1 ? 1 : n));
    }

    protected override void Start()
    {
        sliderValue = 0f;
        Show();
        if (text_Part is not null)
        {
            var name = GetStrLevelNo();
            text_Part.Value = "Loading " + name.Replace('_', ' ');
        }
        StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        yield return Wait.EndOfFrame;
        var load = Scenes.LoadSceneAsync(GetStrLevelNo());
        async = load;
        GameState.Init();
        while (!load.IsDone)
        {
            if (load.Progress < ReadyProgress)
            {
                sliderValue = load.Progress;
                Show();
                yield return null;
                continue;
            }
            yield return Wait.Seconds(HoldSeconds);
            sliderValue = 1f;
            Show();
            yield return Wait.Seconds(HoldSeconds);
            load.AllowSceneActivation = true;
            // The switch replaces this scene at the end of the next frame, which ends this routine with it.
            yield break;
        }
    }

    private void Show()
    {
        if (image_Slider is not null)
        {
            image_Slider.FillAmount = sliderValue;
        }
        if (text_Slider is not null)
        {
            text_Slider.Value = Percentages[Math.Clamp((int)(sliderValue * 100f), 0, 100)];
        }
    }

    private static string[] MakePercentages()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
        return texts;
    }
}
