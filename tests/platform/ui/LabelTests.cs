/*
 * Checks how label text is split into plain runs and sprite runs, and that a label keeps its
 * parsed runs until the text differs. The parser cases call the static Label.Parse without a host,
 * and Describe flattens the run list into one string so that a case fits in an attribute.
 */
using System.Text;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class LabelTests
{
    private static string Describe(IReadOnlyList<TextRun> runs)
    {
        var text = new StringBuilder();
        foreach (var run in runs)
        {
            // The builder is empty only before the first run, since a run adds at least its letter
            // and brackets, so the separator lands only between runs.
            if (text.Length > 0)
                text.Append('|');
            text.Append(run.IsSprite ? "S(" : "T(").Append(run.Value).Append(')');
        }

        return text.ToString();
    }

    /// <summary>
    /// Malformed tags stay in the output as plain text, so no characters are lost. Tag and
    /// attribute names match in any case and with extra spaces, and an unquoted name may hold
    /// spaces and brackets.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("LEVEL 2", "T(LEVEL 2)")]
    [InlineData("120<sprite name=coin>", "T(120)|S(coin)")]
    [InlineData("<sprite name=\"gem\"> x2", "S(gem)|T( x2)")]
    [InlineData("1<sprite name=coin>\n2<sprite name=gem>\n", "T(1)|S(coin)|T(\n2)|S(gem)|T(\n)")]
    [InlineData("<sprite name=coin><sprite name=gem>", "S(coin)|S(gem)")]
    [InlineData("5<sprite name=coin", "T(5<sprite name=coin)")] // never closed
    [InlineData("<sprite name=a<sprite name=b>", "T(<sprite name=a)|S(b)")] // the first is never closed
    [InlineData("<sprite name=\"coin>", "T(<sprite name=\"coin>)")] // quote never closed
    [InlineData("<sprite name=>", "T(<sprite name=>)")] // no name
    [InlineData("a<b>c", "T(a<b>c)")]
    [InlineData("<SPRITE  name = coin >!", "S(coin)|T(!)")]
    [InlineData("<sprite name=money (LootableDefinition)>", "S(money (LootableDefinition))")]
    public void Parse_splits_text_into_plain_runs_and_sprite_tags(string text, string expected)
    {
        Assert.Equal(expected, Describe(Label.Parse(text)));
    }

    [Fact]
    public void Runs_are_parsed_again_only_when_the_text_changes()
    {
        using var host = new TestHost();
        var label = new SceneObject("label").AddComponent<Label>();
        label.text = "3<sprite name=coin>";

        var first = label.Runs;
        // Concat builds a new string at run time, whereas a repeated literal would be the same
        // object. Getting the same run list back shows that the texts are compared by value.
        label.text = string.Concat("3", "<sprite name=coin>"); // equal text, another string
        Assert.Same(first, label.Runs);

        label.text = "4<sprite name=coin>";
        Assert.Equal("T(4)|S(coin)", Describe(label.Runs));
    }
}
