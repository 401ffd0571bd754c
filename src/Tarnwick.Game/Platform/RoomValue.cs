/*
 * Carries one value together with its Kind, which decides how the stored fields are read. Values
 * enter through the Of factories, which the implicit conversions also call, and leave through the
 * As readers, which compare Kind and never convert between kinds. A default RoomValue has Kind 0,
 * which RoomValueKind does not name, so every As reader gives its fallback and ToString gives an
 * empty text.
 */
using System.Globalization;

namespace Tarnwick.Game.Platform;

/// <summary>
/// One typed value that travels through a room: a text, a 32-bit integer, a float or a flag. Readers
/// that expect another type get the fallback instead of an exception, since the sender is another client.
/// </summary>
public readonly struct RoomValue : IEquatable<RoomValue>
{
    /// <summary>
    /// Non-null exactly when Kind is Text, because Of refuses null; AsText and ToString rely on
    /// that.
    /// </summary>
    private readonly string? text;
    /// <summary>
    /// Holds the integer, or 1 or 0 for a flag; comparing Kind keeps Of(1) and Of(true) unequal.
    /// </summary>
    private readonly int number;
    private readonly float real;

    private RoomValue(RoomValueKind kind, string? text, int number, float real)
    {
        Kind = kind;
        this.text = text;
        this.number = number;
        this.real = real;
    }

    public RoomValueKind Kind { get; }

    public static RoomValue Of(string value) => new(RoomValueKind.Text, value ?? throw new ArgumentNullException(nameof(value)), 0, 0f);

    public static RoomValue Of(int value) => new(RoomValueKind.Int, null, value, 0f);

    public static RoomValue Of(float value) => new(RoomValueKind.Float, null, 0, value);

    public static RoomValue Of(bool value) => new(RoomValueKind.Bool, null, value ? 1 : 0, 0f);

    public static implicit operator RoomValue(string value) => Of(value);

    public static implicit operator RoomValue(int value) => Of(value);

    public static implicit operator RoomValue(float value) => Of(value);

    public static implicit operator RoomValue(bool value) => Of(value);

    public string AsText(string fallback = "") => Kind == RoomValueKind.Text ? text! : fallback;

    /// <summary>
    /// No numeric conversion: Of(2f).AsInt(7) gives 7, not 2.
    /// </summary>
    public int AsInt(int fallback = 0) => Kind == RoomValueKind.Int ? number : fallback;

    public float AsFloat(float fallback = 0f) => Kind == RoomValueKind.Float ? real : fallback;

    public bool AsBool(bool fallback = false) => Kind == RoomValueKind.Bool ? number != 0 : fallback;

    /// <summary>
    /// Equals on floats treats NaN as equal to NaN, unlike ==, so a value stays findable as a
    /// dictionary key.
    /// </summary>
    public bool Equals(RoomValue other) => Kind == other.Kind && number == other.number
        && real.Equals(other.real) && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is RoomValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, text, number, real);

    public static bool operator ==(RoomValue left, RoomValue right) => left.Equals(right);

    public static bool operator !=(RoomValue left, RoomValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        RoomValueKind.Text => text!,
        RoomValueKind.Int => number.ToString(CultureInfo.InvariantCulture),
        RoomValueKind.Float => real.ToString(CultureInfo.InvariantCulture),
        RoomValueKind.Bool => number != 0 ? "True" : "False",
        _ => "",
    };
}
