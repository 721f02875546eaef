using System.Drawing;
using ScottPlot;
using Colors = ScottPlot.Colors;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// The picture of an autopilot run: the balance over the minutes of play, a marker at every upgrade
/// bought, and beside each marker its label, placed where it covers no other label or marker.
/// </summary>
internal static class BalancePlot
{
    public const int Width = 1200;
    public const int Height = 700;

    private const string FontName = "DejaVu Sans";
    private const float MarkerSize = 9f;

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

        var markers = log.Upgrades.Count > 0 ? AddMarkers(plot, log.Upgrades) : null;

        plot.Title(title);
        plot.XLabel("minutes of play");
        plot.YLabel("balance");
        // Below the data, so that no label can hide under it.
        plot.ShowLegend(Edge.Bottom);
        if (markers is not null)
            AddLabels(plot, log.Upgrades, markers);
        plot.SavePng(path, Width, Height);
    }

    private static Coordinates[] AddMarkers(Plot plot, IReadOnlyList<UpgradeBought> upgrades)
    {
        var at = new Coordinates[upgrades.Count];
        for (var i = 0; i < upgrades.Count; i++)
            at[i] = new Coordinates(upgrades[i].Seconds / 60.0, upgrades[i].BalanceAfter);
        var markers = plot.Add.Markers(at, MarkerShape.FilledCircle, MarkerSize, Colors.OrangeRed);
        markers.LegendText = "upgrade bought";
        return at;
    }

    // Placed in the pixels of a first render, whose axes then stay as they are.
    private static void AddLabels(Plot plot, IReadOnlyList<UpgradeBought> upgrades, Coordinates[] markers)
    {
        plot.RenderInMemory(Width, Height);
        plot.Axes.SetLimits(plot.Axes.GetLimits());
        var data = plot.RenderManager.LastRender.DataRect;
        var centres = new PointF[markers.Length];
        var sizes = new SizeF[markers.Length];
        var labels = new ScottPlot.Plottables.Text[markers.Length];
        using var paint = Paint.NewDisposablePaint();
        for (var i = 0; i < markers.Length; i++)
        {
            var pixel = plot.GetPixel(markers[i]);
            centres[i] = new PointF(pixel.X, pixel.Y);
            labels[i] = plot.Add.Text($"{upgrades[i].Node} {upgrades[i].Level}", markers[i]);
            labels[i].LabelFontSize = 11;
            labels[i].LabelFontName = FontName;
            labels[i].LabelAlignment = Alignment.UpperLeft;
            var measured = labels[i].LabelStyle.Measure(paint);
            sizes[i] = new SizeF(measured.Width, measured.Height);
        }

        var boxes = LabelPlacement.Place(centres, sizes, new RectangleF(data.Left, data.Top, data.Width, data.Height), MarkerSize / 2f);
        for (var i = 0; i < boxes.Length; i++)
        {
            if (boxes[i] is not { } box)
            {
                plot.Remove(labels[i]);
                continue;
            }

            labels[i].Location = plot.GetCoordinates(new Pixel(box.Left, box.Top));
            // A label stepped away from its marker is tied back to it.
            var nearY = centres[i].Y < box.Top ? box.Top : box.Bottom;
            if (MathF.Abs(nearY - centres[i].Y) > 2 * LabelPlacement.Gap)
            {
                var nearX = centres[i].X < box.Left ? box.Left : box.Right;
                var leader = plot.Add.Line(markers[i], plot.GetCoordinates(new Pixel(nearX, nearY)));
                leader.LineColor = Colors.Gray.WithAlpha(0.6);
                leader.LineWidth = 1;
            }
        }
    }
}
