using System.Reflection;
using Xunit.Sdk;

namespace Tarnwick.Engine.Testing;

/// <summary>
/// Declares the errors a test makes the game log on purpose, by fragments of their sender or message, for every
/// fixture the test builds; each must come, and any other error still fails the test.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LogsErrorsAttribute(params string[] fragments) : BeforeAfterTestAttribute
{
    public IReadOnlyList<string> Fragments => fragments;

    public override void Before(MethodInfo methodUnderTest) => DeclaredErrors.Begin(fragments);

    public override void After(MethodInfo methodUnderTest)
    {
        if (DeclaredErrors.End() is { } wrong) throw new InvalidOperationException("the test's log: " + wrong);
    }
}
