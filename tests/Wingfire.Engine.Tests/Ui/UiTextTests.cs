/*
 * Checks that a text element takes new text and numbers without allocating, builds its string only
 * when asked, and raises its version only when the characters change.
 */
using Wingfire.Engine.Ui;
using Wingfire.Testing;

namespace Wingfire.Engine.Tests.Ui;

public sealed class UiTextTests
{
    [Fact]
    public void Setting_numbers_every_frame_allocates_nothing()
    {
        var text = UiScene.Element(new UiScene().Canvas(), "Score", 0f, 0f, 300f, 60f).Add<UiText>();
        // The longest numbers go in first, 11 characters for int.MinValue, so the buffer has
        // reached its full size before the measuring starts.
        text.SetText("SCORE: ", int.MinValue);
        text.SetNumber(int.MaxValue);
        text.SetText(int.MinValue, " ENEMY(s)");

        var allocated = AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                text.SetText("SCORE: ", i * 37);
                text.SetNumber(-i);
                text.SetText(i, " ENEMY(s)");
            }
        });

        Assert.Equal(0, allocated);
        // Text is read only after the measuring, because reading it makes a string. The last round
        // had i = 9999.
        Assert.Equal("9999 ENEMY(s)", text.Text);
    }

    [Fact]
    public void Text_is_made_when_asked_and_the_version_moves_only_on_a_change()
    {
        var text = UiScene.Element(new UiScene().Canvas(), "Combo", 0f, 0f, 300f, 60f).Add<UiText>();
        Assert.Equal(string.Empty, text.Text);
        Assert.False(text.RaycastTarget);

        text.SetText("COMBO X", 3);
        var version = text.Version;
        var first = text.Text;
        Assert.Equal("COMBO X3", first);
        Assert.Same(first, text.Text);
        Assert.Equal("COMBO X3", text.Buffer.ToString());

        text.SetText("COMBO X", 3);
        // The resulting characters are what is compared: a prefix with a number and the same text
        // in one piece are no change.
        text.SetText("COMBO X3");
        Assert.Equal(version, text.Version);

        text.SetText("COMBO X", 4);
        Assert.Equal(version + 1, text.Version);
        Assert.Equal("COMBO X4", text.Text);

        text.Text = null!;
        Assert.Equal(string.Empty, text.Text);
    }
}
