using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Save;

namespace Farm.Game.Workers;

/// <summary>The stamina the farm workers and the helper share: kept 0 to 1 on the bar's image, drained while they work.</summary>
public static class WorkerStamina
{
    /// <summary>The stamina after one physics step of work: a full bar lasts 1 / (coe × speed_Slider) seconds.</summary>
    public static float Drained(float stamina, float coe, float speed_Slider) => stamina - (coe * GameTime.FixedStep * speed_Slider);

    /// <summary>Clamps <paramref name="value"/> to a bar's range and shows it on <paramref name="bar"/>; returns what is shown.</summary>
    public static float Show(Image? bar, float value)
    {
        var clamped = Math.Clamp(value, 0f, 1f);
        if (bar is not null)
        {
            bar.FillAmount = clamped;
        }
        return clamped;
    }

    /// <summary>The stored stamina under <paramref name="key"/>; one never stored is a full bar.</summary>
    public static float Stored(string key)
    {
        var stored = DataManager.GetFloatKey(key);
        return stored < 0f ? 1f : stored;
    }
}
