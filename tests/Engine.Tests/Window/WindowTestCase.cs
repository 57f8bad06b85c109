using Xunit.Abstractions;
using Xunit.Sdk;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>
/// A window test, run whole (constructor, body, disposal) on the thread of the <see cref="SharedWindow"/>
/// its class is given, because the window's GL context may only be used from that thread.
/// </summary>
public sealed class WindowTestCase : XunitTestCase
{
    [Obsolete("Called by the de-serializer", error: true)]
    public WindowTestCase()
    {
    }

    public WindowTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod testMethod)
        : base(diagnosticMessageSink, display, displayOptions, testMethod)
    {
    }

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        // A skipped test, or a class without the window (xunit reports the missing fixture), runs as usual.
        var shared = constructorArguments.OfType<SharedWindow>().FirstOrDefault();
        if (shared == null || !string.IsNullOrEmpty(SkipReason))
            return base.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource);
        return shared.Thread.RunAsync(() => base.RunAsync(diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource));
    }
}
