namespace Tarnwick.Engine.Hosting;

/// <summary>Finds the folder that holds the player's data: settings, log, records and park files.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TARNWICK_DATA";
    private const string ApplicationFolderName = "Tarnwick";

    /// <summary>
    /// The folder named on the command line wins, then the environment variable, then the platform's
    /// per-user application data folder. The folder is created when missing.
    /// </summary>
    public static string Resolve(string? commandLineFolder)
    {
        var folder = Choose(commandLineFolder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The full path of the folder <see cref="Resolve"/> would use, without touching the disk.</summary>
    public static string Choose(string? commandLineFolder)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(commandLineFolder))
            folder = commandLineFolder;
        else if (Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
            folder = fromEnvironment;
        else
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), ApplicationFolderName);
        return Path.GetFullPath(folder);
    }
}
