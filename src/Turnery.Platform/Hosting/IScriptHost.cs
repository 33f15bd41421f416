namespace Turnery.Platform.Hosting;

/// <summary>What a playing input script asks of the program that runs it.</summary>
public interface IScriptHost
{
    /// <summary>Saves a screenshot of the window as PNG once the current frame is drawn.</summary>
    void RequestScreenshot(string path);

    /// <summary>Ends the program with exit code 0 once the current frame is drawn.</summary>
    void RequestQuit();
}
