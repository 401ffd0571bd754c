/*
 * Checks that the bundled font covers the demo's label, title and button text, so none of it draws
 * without a glyph.
 */
using Tarnwick.Demo;
using Tarnwick.Engine.Raylib.Fonts;

namespace Tarnwick.Tests;

public class DemoTextTests
{
    [Fact]
    public void TheBundledFont_HasEveryCharacterTheDemoShows()
    {
        var coverage = FontCoverage.Read(BundledFont.FontBytes);

        var missing = coverage.MissingCharacters([DemoScene.LabelText, DemoInterface.TitleText, DemoInterface.ButtonText]);

        Assert.Empty(missing);
    }
}
