/*
 * Checks that the skating HUD fits three screen sizes with its popups showing together. The one
 * test sets the size and wide-screen values, builds the HUD, fills it with long trick names, lays
 * it out and compares the screen rectangles. Text and Union widen a trick line's box by the reach
 * of its text, so text running past its background counts too.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.UI;

public sealed class UISkateLayoutTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void Hud_KeepsEveryControlAndPopupOnScreen_WithoutOverlaps(int width, int height)
    {
        var runtime = game.Host.Runtime;
        runtime.Input.SetScreenSize(width, height);
        // As the screen controller decides it: at least twice as wide as high is a wide screen.
        game.Db.IsWide = width / height > 1;
        // Integer division gives 1 for both 1280/720 and 1920/1080, so just 2400x1080, which gives
        // 2, gets the margin.
        game.Db.WideMargin = game.Db.IsWide ? 100f : 0f;
        var hud = UISkate.Create(runtime);
        game.Host.RunFrames(1);
        hud.SetTrick(new TrickInfo(28, 3, TrickType.NOLLIE, 550, "POP SHOVEIT UNDER FLIP", "PopShoveitUnderFlip"), 123456f);
        // Must follow SetTrick, which hides the next-trick line; the other way round, the two
        // lines would not show together.
        hud.SetTrickNext(new TrickInfo(22, 3, TrickType.NOLLIE, 550, "360 INWARD HEEL FLIP", "360InwardHeelFlip"));
        hud.goSmooth.SetActive(true);
        hud.PutAddEx(100);
        runtime.UI.Layout();

        var parts = new (string Name, ScreenRect Rect)[]
        {
            ("push stick", hud.stickPush.ScreenRect),
            ("ollie stick", hud.stickOllie.ScreenRect),
            ("ollie", hud.btnOllie.ScreenRect),
            ("run", hud.btnRun.ScreenRect),
            ("coffin", hud.btnCoffin.ScreenRect),
            ("return", hud.btnReturn.ScreenRect),
            ("hint", hud.goHint.GetComponent<Image>()!.ScreenRect),
            ("score", hud.rectScore.ScreenRect),
            ("trick", Union(hud.rectTrickName.ScreenRect, Text(hud.txTrick))),
            ("next", Union(hud.rectTrickNameNext.ScreenRect, Text(hud.txTrickNext))),
            ("smooth", hud.goSmooth.GetComponent<Image>()!.ScreenRect),
            ("ex", hud.goEx.GetComponent<Image>()!.ScreenRect),
        };
        var screen = new ScreenRect(0f, 0f, width, height);
        // The intersection equals the rectangle just when no part of it lies outside the screen.
        foreach (var (name, rect) in parts)
            Assert.True(screen.Intersect(rect) == rect, $"{name} {rect} leaves the {width}x{height} screen");
        for (var i = 0; i < parts.Length; i++)
            for (var j = i + 1; j < parts.Length; j++)
            {
                // A zero width or height makes the product zero, so parts that merely touch along
                // an edge pass.
                var overlap = parts[i].Rect.Intersect(parts[j].Rect);
                Assert.True(overlap.Width * overlap.Height == 0f, $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect} at {width}x{height}");
            }
    }

    // Where the text of a left-aligned line really reaches.
    private static ScreenRect Text(Label label)
    {
        var rect = label.ScreenRect;
        // PreferredWidth is in canvas units, so the scale turns it into screen pixels: 300 at a
        // scale of 1.5 reaches 450.
        return rect with { Width = label.PreferredWidth * label.RectTransform.ScreenScale.X };
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }
}
