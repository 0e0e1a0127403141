/*
 * Hands the arguments to GameCommandLine and returns its result as the exit code.
 */
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Hosting;

return new GameCommandLine(GameLaunch.Run).Invoke(args);
