/*
 * Passes the arguments to the command line; its result becomes the exit code.
 */
using BoltDock.Bench;

return new BenchCommandLine(new BenchRuns()).Invoke(args);
