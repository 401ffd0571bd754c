/*
 * The exit code is Launcher's result, whether parsing succeeded or not.
 */
using Tarnwick;

return CommandLine.TryParse(args, out var options, out var error) ? Launcher.Run(options) : Launcher.ShowUsage(error);
