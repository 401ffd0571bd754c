/*
 * Checks the table that pairs engine keys with Raylib keys: first that it is complete and
 * unambiguous, then that chosen pairs are right.
 */
using Tarnwick.Engine.Raylib.Input;
using EngineKey = Tarnwick.Engine.Input.Key;

namespace Tarnwick.Engine.Raylib.Tests.Input;

public class RaylibInputTests
{
    [Fact]
    public void KeyMap_FeedsEveryEngineKeyFromItsOwnDeviceKey()
    {
        var engineKeys = RaylibInput.Keys.Select(k => k.Engine).ToArray();
        var deviceKeys = RaylibInput.Keys.Select(k => k.Device).ToArray();

        // Comparing sorted lists catches both an engine key without an entry and one entered
        // twice.
        Assert.Equal(Enum.GetValues<EngineKey>().Order(), engineKeys.Order());
        Assert.Equal(deviceKeys.Length, deviceKeys.Distinct().Count());
        // The checks above would still pass with two device keys swapped, so a few pairs are
        // named: a letter, a digit, a function key and an arrow.
        Assert.Contains((EngineKey.J, Raylib_cs.KeyboardKey.J), RaylibInput.Keys);
        Assert.Contains((EngineKey.Digit7, Raylib_cs.KeyboardKey.Seven), RaylibInput.Keys);
        Assert.Contains((EngineKey.F11, Raylib_cs.KeyboardKey.F11), RaylibInput.Keys);
        Assert.Contains((EngineKey.LeftArrow, Raylib_cs.KeyboardKey.Left), RaylibInput.Keys);
    }
}
