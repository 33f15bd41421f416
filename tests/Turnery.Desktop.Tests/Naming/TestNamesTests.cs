/*
 * Runs the shared TestMethodNames style check over this test assembly, expecting no offenders.
 */
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Naming;

public sealed class TestNamesTests
{
    [Fact]
    public void Every_window_test_is_named_in_the_house_style() =>
        Assert.Empty(TestMethodNames.OutOfStyle(typeof(TestNamesTests).Assembly));
}
