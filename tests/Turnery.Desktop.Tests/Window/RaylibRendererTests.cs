namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// The window's renderer against the headless one, on the probe's known scenes: the same pixels covered,
/// the same colours, the outside of closed meshes drawn and lit, and nothing mirrored.
/// </summary>
public sealed class RaylibRendererTests(ProbeRun probe) : IClassFixture<ProbeRun>
{
    [WindowTheory]
    [InlineData("shapes")]
    [InlineData("perspective")]
    [InlineData("lit-box")]
    [InlineData("faced-box")]
    [InlineData("quad")]
    [InlineData("corner")]
    [InlineData("textured-quad")]
    public void Covers_the_same_pixels_in_the_same_colours_as_the_headless_renderer(string scene)
    {
        var report = probe.Report;
        var expected = report.Number(scene, "headlessCovered");
        Assert.True(expected > 5000, $"The headless renderer covered only {expected} pixels of {scene}.");
        Assert.InRange(report.Number(scene, "windowCovered"), expected * 0.99, expected * 1.01);
        Assert.True(report.Number(scene, "differing") < expected * 0.01,
            $"{report.Number(scene, "differing")} of {expected} pixels of {scene} differ in colour from the headless renderer.");
    }

    [WindowFact]
    public void The_near_face_of_a_closed_box_is_the_one_drawn()
    {
        // The probe's box shows one unlit colour per face; its -z face (cyan) looks at the camera.
        Assert.Equal([0, 255, 255, 255], probe.Report.Pixel("faced-box", "windowCentre"));
    }

    [WindowFact]
    public void The_directional_light_brightens_a_face_turned_to_it()
    {
        var lit = probe.Report.Pixel("lit-box", "windowCentre");
        var ambientOnly = probe.Report.Pixel("unlit-by-light", "windowCentre");
        for (var channel = 0; channel < 3; channel++)
            Assert.True(lit[channel] > ambientOnly[channel] + 60, $"Channel {channel}: lit {lit[channel]}, ambient only {ambientOnly[channel]}.");
    }

    [WindowFact]
    public void A_face_turned_away_from_the_camera_covers_nothing()
    {
        Assert.True(probe.Report.Number("quad", "windowCovered") > 100_000);
        Assert.Equal(0, probe.Report.Number("reversed-quad", "windowCovered"));
    }

    [WindowTheory]
    [InlineData("corner")]
    [InlineData("screen-corner")]
    public void A_box_up_and_to_the_right_appears_up_and_to_the_right(string scene)
    {
        // The box sits at x = 3, y = 2 in a view 10 units across: 80 % of the way right, 30 % of the way down.
        var report = probe.Report;
        Assert.True(report.Number(scene, "windowCovered") > 0);
        Assert.InRange(report.Number(scene, "windowCentroidX") / report.Number(scene, "width"), 0.78, 0.82);
        Assert.InRange(report.Number(scene, "windowCentroidY") / report.Number(scene, "height"), 0.28, 0.32);
    }

    [WindowFact]
    public void Textures_show_their_top_row_at_the_top_and_their_first_column_on_the_left()
    {
        Assert.Equal([255, 0, 0, 255], probe.Report.Pixel("textured-quad", "windowUpper"));
        Assert.Equal([0, 0, 255, 255], probe.Report.Pixel("textured-quad", "windowCentre"));
        Assert.Equal([0, 255, 0, 255], probe.Report.Pixel("textured-quad", "windowLeft"));
    }
}
