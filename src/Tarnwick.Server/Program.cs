/*
 * Runs the admin command if named first, otherwise serves until shutdown.
 */
using Tarnwick.Server;

if (args.Length > 0 && args[0] == AdminCommand.Verb)
    return await AdminCommand.RunAsync(args[1..]);

await using var server = await TarnwickServer.StartAsync(args);
await server.WaitForShutdownAsync();
return 0;
