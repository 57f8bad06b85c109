/*
 * Makes methods marked with the window attribute into test cases that run on the window's thread;
 * the attribute names this class in a string, so a rename must change both.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>Finds <see cref="WindowFactAttribute"/> tests and makes them <see cref="WindowTestCase"/>s.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        new WindowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
}
