namespace Tarnwick.Game.UI;

/// <summary>The colour lists of the skater editor: cloth, hair, the man's and woman's skins, and the other bodies' colours.</summary>
public enum WearColorList
{
    None,
    Color,
    ColorHair,
    ColorSkin,
    ColorRSB,
}
