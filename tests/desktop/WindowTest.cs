using System.Diagnostics.CodeAnalysis;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Skyraid.Desktop.Tests;

/// <summary>
/// Window tests need an X display. Where none can be had, a window test throws <see cref="Skip"/> and is reported
/// skipped with the reason, never passed; every such reason starts with <see cref="NoDisplay"/>, which CI looks for
/// in the test output to fail the run. Only tests marked <see cref="WindowFactAttribute"/> or
/// <see cref="WindowTheoryAttribute"/> turn the throw into a skip: anywhere else it fails the test.
/// </summary>
public static class WindowTest
{
    public const string NoDisplay = "no display for the window tests";

    /// <summary>The prefix by which a test runner that skips at run time knows a skip from a failure.</summary>
    public const string SkipToken = "$XunitDynamicSkip$";

    [DoesNotReturn]
    public static void Skip(string why) => throw Skipped(why);

    /// <summary>What <see cref="Skip"/> throws, for a throw expression.</summary>
    public static Exception Skipped(string why) => new SkipWindowTest($"{NoDisplay}: {why}");

    public sealed class SkipWindowTest(string reason) : XunitException(SkipToken + reason);
}

/// <summary>A fact that is reported skipped, not passed, when it finds no display.</summary>
[XunitTestCaseDiscoverer("Skyraid.Desktop.Tests.WindowFactDiscoverer", TestAssembly.Name)]
public sealed class WindowFactAttribute : FactAttribute;

/// <summary>A theory whose rows are reported skipped, not passed, when they find no display.</summary>
[XunitTestCaseDiscoverer("Skyraid.Desktop.Tests.WindowTheoryDiscoverer", TestAssembly.Name)]
public sealed class WindowTheoryAttribute : TheoryAttribute;

public sealed class WindowFactDiscoverer(IMessageSink sink) : FactDiscoverer(sink)
{
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute) =>
        new WindowTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method);
}

public sealed class WindowTheoryDiscoverer(IMessageSink sink) : TheoryDiscoverer(sink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions options, ITestMethod method,
        IAttributeInfo attribute, object[] row) =>
        [new WindowTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, row)];

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(ITestFrameworkDiscoveryOptions options, ITestMethod method,
        IAttributeInfo attribute) =>
        [new WindowTheoryTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method)];
}

public sealed class WindowTestCase : XunitTestCase
{
    [Obsolete("for deserialization only")]
    public WindowTestCase() { }

    public WindowTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod method, object[]? row = null)
        : base(sink, display, displayOptions, method, row) { }

    public override Task<RunSummary> RunAsync(IMessageSink sink, IMessageBus bus, object[] arguments, ExceptionAggregator aggregator,
        CancellationTokenSource cancellation) =>
        SkippingBus.Run(bus, b => base.RunAsync(sink, b, arguments, aggregator, cancellation));
}

public sealed class WindowTheoryTestCase : XunitTheoryTestCase
{
    [Obsolete("for deserialization only")]
    public WindowTheoryTestCase() { }

    public WindowTheoryTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod method)
        : base(sink, display, displayOptions, method) { }

    public override Task<RunSummary> RunAsync(IMessageSink sink, IMessageBus bus, object[] arguments, ExceptionAggregator aggregator,
        CancellationTokenSource cancellation) =>
        SkippingBus.Run(bus, b => base.RunAsync(sink, b, arguments, aggregator, cancellation));
}

/// <summary>Passes every message on, except that a failure by <see cref="WindowTest.Skip"/> goes on as a skip.</summary>
sealed class SkippingBus(IMessageBus inner) : IMessageBus
{
    int _skipped;

    public static async Task<RunSummary> Run(IMessageBus bus, Func<IMessageBus, Task<RunSummary>> run)
    {
        var skipping = new SkippingBus(bus);
        var summary = await run(skipping);
        summary.Failed -= skipping._skipped;
        summary.Skipped += skipping._skipped;
        return summary;
    }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && failed.Messages.FirstOrDefault() is { } text && text.StartsWith(WindowTest.SkipToken))
        {
            Interlocked.Increment(ref _skipped);
            return inner.QueueMessage(new TestSkipped(failed.Test, text[WindowTest.SkipToken.Length..]));
        }
        return inner.QueueMessage(message);
    }

    public void Dispose() { }
}
