namespace Skyraid.App.Tests;

/// <summary>The launcher run in this process on a command line, with what it wrote to standard output and error.</summary>
static class LauncherOutput
{
    /// <summary>Both streams come back with "\n" line ends; the console is the test's own again afterwards.</summary>
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var (before, beforeErr) = (Console.Out, Console.Error);
        var (output, errors) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            int code = Launcher.Run(AppOptions.Parse(args));
            return (code, output.ToString().ReplaceLineEndings("\n"), errors.ToString().ReplaceLineEndings("\n"));
        }
        finally
        {
            Console.SetOut(before);
            Console.SetError(beforeErr);
        }
    }
}
