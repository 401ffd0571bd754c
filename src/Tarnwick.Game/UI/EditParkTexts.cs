namespace Tarnwick.Game.UI;

/// <summary>The captions of the park editor screen: its buttons, texture tabs and the add board's counts.</summary>
public static class EditParkTexts
{
    public const string Add = "ADD";
    public const string Move = "MOVE";
    public const string Rotate = "ROTATE";
    public const string Scale = "SCALE";
    public const string Copy = "COPY";
    public const string Remove = "REMOVE";
    public const string TextureAll = "TEXTURE";
    public const string TextureEach = "PAINT";
    public const string Snap = "SNAP";
    public const string Undo = "UNDO";
    public const string Redo = "REDO";
    public const string Save = "SAVE";
    public const string Release = "RELEASE";
    public const string End = "END";
    public const string Ok = "OK";
    public const string Capture = "CAPTURE";
    public const string Cancel = "CANCEL";
    public const string Yes = "YES";
    public const string No = "NO";
    public const string On = "ON";
    public const string Off = "OFF";
    public const string MetreSuffix = " m";
    public const string OutOf = " / ";
    public const string Zero = "0";

    /// <summary>After a cursor's angle; a scale of 1.5 reads "15" and this, 150%.</summary>
    public const string Degrees = "°";
    public const string Percent = "0%";

    /// <summary>The texture tabs: ground, bank, edge, rail, container.</summary>
    public static readonly string[] Tabs = ["GROUND", "BANK", "EDGE", "RAIL", "CONTAINER"];

    public static IReadOnlyList<string> All { get; } =
    [
        Add, Move, Rotate, Scale, Copy, Remove, TextureAll, TextureEach, Snap, Undo, Redo, Save, Release, End, Ok, Capture, Cancel, Yes, No, On, Off, MetreSuffix, OutOf, Zero, Degrees, Percent,
        .. Tabs,
    ];
}
