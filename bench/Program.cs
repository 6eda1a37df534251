/*
 * Passes the command-line arguments to BenchMain and returns its result as the exit code.
 */
using Skyraid.Bench;

return BenchMain.Run(args);
