/*
 * Tests the check that compares a test's logged errors with those it declared. The table calls
 * UnexpectedErrors.ThrowIfAny directly, while LogsAnError goes through the real test base, where
 * the check runs on Dispose.
 */
using Mossgrove.Testing;

namespace Mossgrove.Engine.Tests.TestSupport;

/// <summary>The shared test base fails a test whose errors in the log and declared errors do not match.</summary>
public class ErrorGuardTests
{
    /// <summary>
    /// Each row has the logged errors, the declared parts and the expected message, or null for a
    /// pass. One declaration covers repeats, matching is case-sensitive, and a declared error that
    /// never comes also fails. Only the first line of a logged error is quoted.
    /// </summary>
    public static TheoryData<string[], string[], string?> Cases => new()
    {
        { [], [], null },
        { ["Scene 'X' couldn't be loaded"], ["couldn't be loaded"], null },
        { ["boom", "boom", "boom"], ["boom"], null },
        { ["boom"], [], "did not expect: boom" },
        { ["first line\n   at Stack.Trace()"], [], "did not expect: first line." },
        { ["boom", "bang"], ["boom"], "did not expect: bang" },
        { [], ["boom"], "expected an error containing \"boom\", none was logged" },
        { ["Boom"], ["boom"], "did not expect: Boom" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Errors_logged_and_declared_must_match(string[] logged, string[] declared, string? failure)
    {
        var thrown = Record.Exception(() => UnexpectedErrors.ThrowIfAny(logged, declared));
        if (failure == null)
        {
            Assert.Null(thrown);
            return;
        }
        Assert.IsType<UnexpectedErrors>(thrown);
        Assert.Contains(failure, thrown.Message);
    }

    private sealed class LogsAnError : EngineTestBase
    {
        public void Run(bool declare)
        {
            if (declare)
                ExpectError("from inside");
            Log.Error("from inside the test");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_test_base_that_saw_an_undeclared_error_fails_when_it_is_disposed(bool declare)
    {
        var test = new LogsAnError();
        test.Run(declare);
        var thrown = Record.Exception(test.Dispose);
        Assert.Equal(declare, thrown == null);
        // The engine must have stopped even when Dispose throws, or it would still be running for
        // the next test.
        Assert.False(GameEngine.IsRunning);
    }
}
