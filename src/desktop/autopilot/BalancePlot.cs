using ScottPlot;

namespace ZellShop.Desktop.Autopilot;

/// <summary>The picture of an autopilot run: the balance over the minutes of play, a marker at every upgrade bought.</summary>
internal static class BalancePlot
{
    public const int Width = 1200;
    public const int Height = 700;

    private const string FontName = "DejaVu Sans";

    /// <summary>Draws the plot into a PNG file; <paramref name="fontFile"/> is the shipped font, so the text looks the same on every machine.</summary>
    public static void Save(string path, BalanceLog log, string title, string fontFile)
    {
        Fonts.AddFontFile(FontName, fontFile);
        var plot = new Plot();
        plot.Font.Set(FontName);

        var samples = log.Samples;
        var minutes = new double[samples.Count];
        var balances = new double[samples.Count];
        for (var i = 0; i < samples.Count; i++)
            (minutes[i], balances[i]) = (samples[i].Second / 60.0, samples[i].Balance);
        var line = plot.Add.ScatterLine(minutes, balances);
        line.LineWidth = 2;
        // The balance holds between samples and jumps at a purchase or a pick-up.
        line.ConnectStyle = ConnectStyle.StepHorizontal;
        line.LegendText = "balance";

        if (log.Upgrades.Count > 0)
        {
            var upgradeMinutes = new double[log.Upgrades.Count];
            var upgradeBalances = new double[log.Upgrades.Count];
            for (var i = 0; i < log.Upgrades.Count; i++)
            {
                var upgrade = log.Upgrades[i];
                (upgradeMinutes[i], upgradeBalances[i]) = (upgrade.Seconds / 60.0, upgrade.BalanceAfter);
                var label = plot.Add.Text($"{upgrade.Node} {upgrade.Level}", upgradeMinutes[i], upgradeBalances[i]);
                label.LabelFontSize = 11;
                label.LabelFontName = FontName;
                label.LabelAlignment = Alignment.LowerLeft;
                label.OffsetX = 6;
                label.OffsetY = -4;
            }

            var markers = plot.Add.Markers(upgradeMinutes, upgradeBalances, MarkerShape.FilledCircle, 9, Colors.OrangeRed);
            markers.LegendText = "upgrade bought";
        }

        plot.Title(title);
        plot.XLabel("minutes of play");
        plot.YLabel("balance");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }
}
