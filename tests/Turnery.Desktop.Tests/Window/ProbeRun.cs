namespace Turnery.Desktop.Tests.Window;

/// <summary>One run of the window probe, shared by the tests that read its report.</summary>
public sealed class ProbeRun
{
    private readonly Lazy<ProbeReport> report = new(() =>
    {
        var result = ChildProgram.Run("Turnery.WindowProbe", []);
        Assert.True(result.ExitCode == 0, $"The window probe failed ({result.ExitCode}): {result.Errors}");
        return new ProbeReport(result.Output);
    });

    public ProbeReport Report => report.Value;
}
