/*
 * Turns the arguments into an exit code: 2 for bad options, 0 for help, otherwise Launcher.Run's
 * result.
 */
using Skyraid.App;

AppOptions options;
try { options = AppOptions.Parse(args); }
catch (OptionsException e)
{
    Console.Error.WriteLine($"skyraid: {e.Message}");
    return 2;
}
if (options.Help) { Console.WriteLine(AppOptions.Usage); return 0; }
return Launcher.Run(options);
