// Placeholder entry point until the desktop front end lands: runs the headless engine for a moment.
using Skyraid.Platform;

using var runner = new HeadlessRunner();
runner.Step(1);
Console.WriteLine("skyraid: engine core ready; the window arrives with the desktop front end");
