using ScottPlot;

namespace Farm;

/// <summary>
/// The pace chart of a headless run for whoever balances the game: money held over game time, the coins
/// earned per minute on a second axis, and a marked, named line where each step was first reached.
/// </summary>
public static class PacePlot
{
    public const int Width = 1600;
    public const int Height = 900;

    /// <summary>Draws the chart into a PNG file at <paramref name="path"/>.</summary>
    public static void Write(string path, string scene, PaceSamples samples, IReadOnlyList<KeyValuePair<string, double>> steps)
    {
        var minutes = new double[samples.Count];
        for (var i = 0; i < minutes.Length; i++)
        {
            minutes[i] = samples.Seconds[i] / 60;
        }
        var plot = new Plot();
        plot.Title($"Pace of {scene}: money held and coins earned per minute");
        plot.XLabel("game minutes");
        plot.YLabel("money held (coins)");

        var money = plot.Add.ScatterLine(minutes, samples.Money.ToArray(), Colors.DarkGoldenRod);
        money.LineWidth = 2.5f;
        money.LegendText = "money held";

        var rate = plot.Add.ScatterLine(minutes, samples.EarnedPerMinute(), Colors.SeaGreen.WithAlpha(0.8));
        rate.LineWidth = 1.5f;
        rate.LegendText = "coins earned per minute";
        rate.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "coins earned per minute";

        // Names stand inside the chart along their lines, reading upwards from the top edge, so that
        // steps a few seconds apart stay readable.
        var top = Math.Max(10, Max(samples.Money)) * 1.45;
        foreach (var (name, at) in steps)
        {
            var line = plot.Add.VerticalLine(at / 60, 1, Colors.SlateGray, LinePattern.Dashed);
            line.ExcludeFromLegend = true;
            var label = plot.Add.Text(name, at / 60, top * 0.985);
            label.LabelRotation = -90;
            label.LabelFontSize = 12;
            label.LabelFontColor = Colors.DarkSlateGray;
            label.LabelAlignment = Alignment.UpperRight;
        }

        var end = minutes.Length > 0 ? minutes[^1] : 1;
        plot.Axes.SetLimitsX(0, Math.Max(1, end));
        plot.Axes.SetLimitsY(0, top, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(10, Max(rate.Data.GetScatterPoints())) * 1.45, plot.Axes.Right);
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height);
    }

    private static double Max(ReadOnlySpan<double> values)
    {
        var max = 0.0;
        foreach (var v in values)
        {
            max = Math.Max(max, v);
        }
        return max;
    }

    private static double Max(IReadOnlyList<Coordinates> points)
    {
        var max = 0.0;
        foreach (var p in points)
        {
            max = Math.Max(max, p.Y);
        }
        return max;
    }
}
