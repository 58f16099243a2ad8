/*
 * Runs the game with the options read from the arguments, or exits with Read's code when it gives
 * none.
 */
using Lumarion;

var commandLine = new GameCommandLine("Lumarion: an endless runner over the ruins of a floating city.");
commandLine.Root.SetAction(parse => commandLine.Read(parse, out int exit) is { } options ? GameLauncher.Run(options) : exit);
return commandLine.Invoke(args);
