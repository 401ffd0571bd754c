using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The platform of scripted runs and tests: a clock that only moves when told (or with the frames),
/// addresses recorded instead of opened, and device facts that a test may set.
/// </summary>
public sealed class HeadlessPlatform : Platform
{
    public static readonly DateTime DefaultStartTime = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly List<Uri> openedAddresses = new();
    private DateTime utcNow = DefaultStartTime;

    public HeadlessPlatform(string dataFolder) : base(dataFolder)
    {
    }

    public string Language { get; set; } = "en";

    public override string DeviceLanguage => Language;

    public override string DeviceModel => "Headless";

    public override string OperatingSystem => "Headless host";

    public override DateTime UtcNow => utcNow;

    public IReadOnlyList<Uri> OpenedAddresses => openedAddresses;

    /// <summary>What <see cref="ReadScreen"/> returns: nothing is drawn headless, so a test sets the picture.</summary>
    public Texture? Screen { get; set; }

    public override Texture? ReadScreen() => Screen;

    public void SetUtcNow(DateTime value) => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);

    public void AdvanceClock(TimeSpan span) => utcNow += span;

    protected override void OpenWebAddress(Uri address) => openedAddresses.Add(address);
}
