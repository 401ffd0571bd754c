/*
 * Turns the text of a ride into an ordered list of RideLine entries and the step at which the ride
 * stops. TryParse walks the text once and gives each line that is not blank to TryParseLine, which
 * reads the step and leaves axes and buttons to TryReadAxes and TryReadButtons; all three fill the
 * same RideLine. The first failure ends the parse: the helper's reason comes back through its out
 * parameter and TryParse puts the line number in front. The constructor is private, so a script
 * exists only once an end line has been read.
 */
using System.Globalization;
using System.Text.Json;

namespace Tarnwick.Commands;

/// <summary>
/// A scripted ride: one JSON object a line in rising "step" order, each setting axes (held until changed),
/// pressing or releasing buttons at its step, or ending the ride.
/// </summary>
internal sealed class RideScript
{
    /// <summary>
    /// Matched exactly, case included. RideInput.Apply sends an axis it has no case for to the
    /// vertical ollie lean, so a name added here needs a case there too.
    /// </summary>
    public static readonly IReadOnlyList<string> AxisNames = ["Horizontal", "Vertical", "HorizontalOllie", "VerticalOllie"];
    /// <summary>
    /// RideInput.Apply compares against these same words. It acts on a release of "ollie" alone, as
    /// the others are tapped on press and have nothing to let go.
    /// </summary>
    public static readonly IReadOnlyList<string> ButtonNames = ["ollie", "return", "run", "coffin", "back"];

    private RideScript(List<RideLine> lines, int endStep)
    {
        Lines = lines;
        EndStep = endStep;
    }

    /// <summary>
    /// In playing order, with equal steps possible and the end line left out. RidePlayer keeps an
    /// index into this list and relies on that order.
    /// </summary>
    public IReadOnlyList<RideLine> Lines { get; }

    /// <summary>The step of the "end" line; the ride runs steps 0 to this one, not including it.</summary>
    public int EndStep { get; }

    /// <summary>Reads a ride; false with a message naming the line when it is malformed.</summary>
    public static bool TryParse(IEnumerable<string> text, out RideScript? script, out string? error)
    {
        script = null;
        error = null;
        var lines = new List<RideLine>();
        // One below the lowest step allowed, so a first line at step 0 passes the order check.
        var previous = -1;
        var number = 0;
        foreach (var raw in text)
        {
            // Counted before blank lines are skipped, so the number in a message matches the line
            // in the text.
            number++;
            if (raw.Trim().Length == 0)
                continue;
            if (!TryParseLine(raw, out var line, out var why))
            {
                error = $"Ride line {number.ToString(CultureInfo.InvariantCulture)}: {why}";
                return false;
            }
            // Equal steps pass, so several lines may share one: 5, 5, 8 is accepted, while 5, 8, 7
            // fails on its third line.
            if (line.Step < previous)
            {
                error = $"Ride line {number.ToString(CultureInfo.InvariantCulture)}: step {line.Step.ToString(CultureInfo.InvariantCulture)} comes after step {previous.ToString(CultureInfo.InvariantCulture)}; steps must rise.";
                return false;
            }
            previous = line.Step;
            if (line.End)
            {
                // Returning here leaves the text after the end line unread. The end line is not
                // added to the list, so only its step is used.
                script = new RideScript(lines, line.Step);
                return true;
            }
            lines.Add(line);
        }
        // Reached when the text runs out first, which includes empty text.
        error = "The ride has no {\"step\":N,\"end\":true} line.";
        return false;
    }

    private static bool TryParseLine(string raw, out RideLine line, out string why)
    {
        line = new RideLine();
        why = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(raw);
        }
        catch (JsonException e)
        {
            why = $"not JSON ({e.Message})";
            return false;
        }
        // What the ride keeps is copied into the line as strings and floats before the document is
        // disposed, since its elements cannot be read afterwards.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                why = "not a JSON object.";
                return false;
            }
            if (!root.TryGetProperty("step", out var step) || !step.TryGetInt32(out var stepNumber) || stepNumber < 0)
            {
                why = "\"step\" must be a whole number of 0 or more.";
                return false;
            }
            line.Step = stepNumber;
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    // Already read above, so "step" may stand anywhere in the object; this case
                    // only keeps it from being refused as unknown.
                    case "step":
                        break;
                    case "end":
                        // Only a literal true ends the ride; with any other value the line is an
                        // ordinary one.
                        line.End = property.Value.ValueKind == JsonValueKind.True;
                        break;
                    case "axes":
                        if (!TryReadAxes(property.Value, line.Axes, out why))
                            return false;
                        break;
                    case "press" or "release":
                        if (!TryReadButtons(property.Value, property.Name == "press" ? line.Press : line.Release, out why))
                            return false;
                        break;
                    // Refused and not skipped, so a misspelt field shows up as an error and not as
                    // an input missing from the ride.
                    default:
                        why = $"unknown field \"{property.Name}\".";
                        return false;
                }
            }
        }
        return true;
    }

    private static bool TryReadAxes(JsonElement axes, Dictionary<string, float> into, out string why)
    {
        why = "";
        if (axes.ValueKind != JsonValueKind.Object)
        {
            why = "\"axes\" must be an object.";
            return false;
        }
        foreach (var axis in axes.EnumerateObject())
        {
            if (!AxisNames.Contains(axis.Name))
            {
                why = $"unknown axis \"{axis.Name}\"; the axes are {string.Join(", ", AxisNames)}.";
                return false;
            }
            // The kind is tested first because TryGetSingle throws on a value that is not a
            // number. The limits -1 and 1 themselves pass.
            if (axis.Value.ValueKind != JsonValueKind.Number || !axis.Value.TryGetSingle(out var value) || !float.IsFinite(value) || value is < -1f or > 1f)
            {
                why = $"axis \"{axis.Name}\" must be a number from -1 to 1.";
                return false;
            }
            into[axis.Name] = value;
        }
        return true;
    }

    private static bool TryReadButtons(JsonElement buttons, List<string> into, out string why)
    {
        why = "";
        if (buttons.ValueKind != JsonValueKind.Array)
        {
            why = "\"press\" and \"release\" must be lists of button names.";
            return false;
        }
        foreach (var button in buttons.EnumerateArray())
        {
            // GetString throws for kinds such as numbers, so those become null here and share the
            // unknown button message, which quotes the raw JSON.
            var name = button.ValueKind == JsonValueKind.String ? button.GetString() : null;
            if (name is null || !ButtonNames.Contains(name))
            {
                why = $"unknown button {button.GetRawText()}; the buttons are {string.Join(", ", ButtonNames)}.";
                return false;
            }
            // Order and repeats are kept: a tapped button listed twice in "press" is clicked twice
            // at that step.
            into.Add(name);
        }
        return true;
    }
}
