using Tarnwick.Engine.Input;

namespace Tarnwick.Game.Skater;

/// <summary>
/// The keyboard's trick keys, the same whoever reads the keys: F ollies, G, C and V ollie with a right
/// spin, a back flip or both (the jump comes when the key is let go), and Z held lies on the board.
/// </summary>
public static class TrickKeys
{
    public static void Apply(InputState input, Skater sk)
    {
        if (input.GetKeyDown(Key.F) || input.GetKeyDown(Key.G) || input.GetKeyDown(Key.C) || input.GetKeyDown(Key.V))
            sk.OllieBtnDown(null);
        if (input.GetKeyUp(Key.F))
            sk.OllieBtnUp();
        if (input.GetKeyUp(Key.G))
            sk.SpinRight();
        if (input.GetKeyUp(Key.C))
            sk.SpinBack();
        if (input.GetKeyUp(Key.V))
            sk.SpinBackRight();
        if (input.GetKeyDown(Key.Z))
            sk.Coffin(true);
        if (input.GetKeyUp(Key.Z))
            sk.Coffin(false);
    }
}
