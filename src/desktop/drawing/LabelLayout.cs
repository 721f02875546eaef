/*
 * Turns a label's text and sprite runs into positioned draw calls. Split cuts the runs into pieces
 * measured once per pixel of font size, Arrange groups those pieces into lines for one size, and
 * Draw walks the lines to place each piece. For auto-sized labels, Fits calls Arrange again at
 * each size tried. The two lists are shared state that Split and Arrange clear and refill, so
 * Split must run before Arrange, and one instance can lay out only one label at a time.
 */
using System.Numerics;
using Raylib_cs;
using ZellShop.Platform.UI;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Breaks a label's runs into lines inside its rectangle and draws them: words wrap at spaces, inline
/// sprites sit in the line at text height, lines align as the label says, and an auto-sized label
/// shrinks until it fits. The lists are kept between labels and frames, so drawing allocates nothing.
/// </summary>
internal sealed class LabelLayout(TextPainter text, TextureCache textures)
{
    /// <summary>
    /// Fourteen shrinks leave about 17% of the starting size (0.88 to the 14th), so 48 pixels can
    /// go down to about 8 and a larger start may never reach SmallestSize.
    /// </summary>
    private const int AutoSizeSteps = 14;
    private const float AutoSizeShrink = 0.88f;
    private const float SmallestSize = 6f;

    private readonly List<Piece> _pieces = [];
    private readonly List<Line> _lines = [];

    private enum PieceKind
    {
        Word,
        Space,
        Break,
        Sprite,
    }

    /// <summary>Draws the label's text in <paramref name="box"/> (Raylib pixels) at <paramref name="size"/> pixels.</summary>
    public void Draw(Label label, Rectangle box, float size, Raylib_cs.Color color)
    {
        // Pieces hold indexes into this list rather than text, so the same runs must be used for
        // splitting and drawing.
        var runs = label.Runs;
        Split(runs, label.World.Sprites);
        if (_pieces.Count == 0)
            return;

        if (label.autoSize)
        {
            // A size already at or below SmallestSize is left as it is. If no size tried fits, the
            // last one is used and the text runs past the box.
            for (var i = 0; i < AutoSizeSteps && size > SmallestSize && !Fits(box, size, label.wordWrap); i++)
                size = MathF.Max(SmallestSize, size * AutoSizeShrink);
        }

        // Needed even after Fits, because the loop may shrink the size once more after its last
        // check, which leaves _lines built for the previous size.
        Arrange(box.Width, size, label.wordWrap);
        var lineHeight = text.LineHeight(size);
        var height = _lines.Count * lineHeight;
        var y = Vertical(label.alignment) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - height) * 0.5f,
            _ => box.Y + box.Height - height,
        };
        var horizontal = Horizontal(label.alignment);
        // White keeps a sprite's own colours, while the label's alpha still fades it along with
        // the text.
        var spriteTint = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, color.A);
        // Half of the line height beyond the font size goes above the glyphs, which centres them
        // in the line.
        var glyphTop = (lineHeight - size) * 0.5f;

        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = horizontal switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width * size) * 0.5f,
                _ => box.X + box.Width - line.Width * size,
            };

            for (var p = line.First; p < line.First + line.Count; p++)
            {
                var piece = _pieces[p];
                if (piece.Kind == PieceKind.Word)
                {
                    var run = runs[piece.Run].Value.AsSpan(piece.Start, piece.Length);
                    text.DrawLine(run, new Vector2(x, y + glyphTop), size, color);
                }
                else if (piece.Kind == PieceKind.Sprite && piece.Texture.Id != 0)
                {
                    var source = new Rectangle(0, 0, piece.Texture.Width, piece.Texture.Height);
                    var dest = new Rectangle(x, y + glyphTop, piece.Width * size, size);
                    Raylib.DrawTexturePro(piece.Texture, source, dest, Vector2.Zero, 0f, spriteTint);
                }

                // Spaces and sprites without a texture draw nothing but still pass through here,
                // so the next piece starts after their width.
                x += piece.Width * size;
            }

            y += lineHeight;
        }
    }

    // Widths are kept per pixel of font size: text widths grow linearly with it, so one measure serves every size tried.
    private void Split(IReadOnlyList<TextRun> runs, SpriteRegistry sprites)
    {
        _pieces.Clear();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsSprite)
            {
                var sprite = sprites.Find(run.Value);
                textures.TryGet(sprite?.texturePath, out var texture);
                // Width per pixel of height: a 64 by 32 texture gives 2, so at size 20 it is drawn
                // 40 pixels wide. Without a texture the piece takes no width.
                var aspect = texture.Id != 0 && texture.Height > 0 ? (float)texture.Width / texture.Height : 0f;
                _pieces.Add(new Piece(PieceKind.Sprite, r, 0, 0, aspect, texture));
                continue;
            }

            var value = run.Value;
            var i = 0;
            while (i < value.Length)
            {
                var c = value[i];
                if (c == '\n')
                {
                    _pieces.Add(new Piece(PieceKind.Break, r, i, 1, 0f, default));
                    i++;
                    continue;
                }

                var start = i;
                var space = c == ' ';
                // Takes the longest stretch that is all spaces or all non-spaces: "ab  c" becomes
                // a word of 2, a space of 2 and a word of 1.
                while (i < value.Length && value[i] != '\n' && (value[i] == ' ') == space)
                    i++;
                var width = text.Measure(value.AsSpan(start, i - start), 1f);
                _pieces.Add(new Piece(space ? PieceKind.Space : PieceKind.Word, r, start, i - start, width, default));
            }
        }
    }

    private bool Fits(Rectangle box, float size, bool wrap)
    {
        Arrange(box.Width, size, wrap);
        // Half a pixel of slack here and below keeps float rounding from forcing another shrink.
        if (_lines.Count * text.LineHeight(size) > box.Height + 0.5f)
            return false;
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width * size > box.Width + 0.5f)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Rebuilds _lines from _pieces for one size. There is at least one line, and a closing line
    /// break adds an empty one that counts towards the height.
    /// </summary>
    private void Arrange(float width, float size, bool wrap)
    {
        _lines.Clear();
        // Piece widths are per pixel of size, so the box width is divided to match: 100 pixels at
        // size 20 allow 5 units.
        var limit = size > 0f ? width / size : float.MaxValue;
        var first = 0;
        var count = 0;
        var lineWidth = 0f;
        var trailing = 0f;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            switch (piece.Kind)
            {
                case PieceKind.Break:
                    // The break piece belongs to neither line: count leaves it out and the next
                    // line starts after it.
                    _lines.Add(new Line(first, count, lineWidth - trailing));
                    first = i + 1;
                    count = 0;
                    lineWidth = trailing = 0f;
                    continue;
                case PieceKind.Space:
                    // Spaces before a wrap stay at the end of the line they follow and take no width there.
                    count++;
                    lineWidth += piece.Width;
                    trailing += piece.Width;
                    continue;
                default:
                    // With a limit of 5, a word of 3, a space of 0.3 and a word of 2 make 5.3, so
                    // the line closes at width 3 and the second word starts the next. The last
                    // test stops a line of only spaces from being closed, and a word wider than
                    // the limit is never split.
                    if (wrap && count > 0 && lineWidth + piece.Width > limit && lineWidth - trailing > 0f)
                    {
                        _lines.Add(new Line(first, count, lineWidth - trailing));
                        first = i;
                        count = 0;
                        lineWidth = trailing = 0f;
                    }

                    count++;
                    lineWidth += piece.Width;
                    trailing = 0f;
                    continue;
            }
        }

        _lines.Add(new Line(first, count, lineWidth - trailing));
    }

    // 0, 1, 2: left, centre, right.
    private static int Horizontal(TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };

    // 0, 1, 2: top, middle, bottom.
    private static int Vertical(TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };

    /// <summary>
    /// Start and Length select characters in the run's value and are 0 for sprites; Width is per
    /// pixel of font size.
    /// </summary>
    private readonly record struct Piece(PieceKind Kind, int Run, int Start, int Length, float Width, Texture2D Texture);

    /// <summary>
    /// Count includes trailing spaces but Width does not, so they cannot shift centred or
    /// right-aligned text.
    /// </summary>
    private readonly record struct Line(int First, int Count, float Width);
}
