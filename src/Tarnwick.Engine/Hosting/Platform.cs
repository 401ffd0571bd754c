using System.Globalization;
using System.Runtime.InteropServices;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// What the host machine offers the game: the data folder, device facts, the device clock, quitting and
/// opening web addresses. The headless platform records what a desktop one would do.
/// </summary>
public abstract class Platform
{
    protected Platform(string dataFolder)
    {
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }

    /// <summary>Two-letter language code of the device, such as "ja" or "en".</summary>
    public virtual string DeviceLanguage => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    public virtual string DeviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";

    public virtual string OperatingSystem => RuntimeInformation.OSDescription;

    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; private set; }

    /// <summary>The device's clock in UTC; the server clock is derived from it and an offset.</summary>
    public abstract DateTime UtcNow { get; }

    public DateTime LocalNow => UtcNow.ToLocalTime();

    public void Quit() => QuitRequested = true;

    /// <summary>The last finished frame as a picture (opaque RGB, rows from the top); null where nothing is drawn, as headless.</summary>
    public virtual Texture? ReadScreen() => null;

    /// <summary>Opens an http or https address in the browser; any other text is refused.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        OpenWebAddress(uri);
        return true;
    }

    protected abstract void OpenWebAddress(Uri address);
}
