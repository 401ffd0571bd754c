namespace Tarnwick.Game.UI;

/// <summary>The variant lists of the skater editor: caps and the knit hat for head pieces; shirts, the two flannels and the hoodie for tops.</summary>
public enum WearTypeList
{
    None,
    Caps,
    Knit,
    Shirts,
    Flannel7,
    Flannel8,
    Hoodie,
}
