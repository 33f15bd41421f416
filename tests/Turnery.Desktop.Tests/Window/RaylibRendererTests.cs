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
    [InlineData("far-quad")]
    public void Covers_the_same_pixels_in_the_same_colours_as_the_headless_renderer(string scene)
    {
        var report = probe.Report;
        var expected = report.Number(scene, "headlessCovered");
        Assert.True(expected > 5000, $"The headless renderer covered only {expected} pixels of {scene}.");
        Assert.InRange(report.Number(scene, "windowCovered"), expected * 0.99, expected * 1.01);
        Assert.True(report.Number(scene, "differing") < expected * 0.01,
            $"{report.Number(scene, "differing")} of {expected} pixels of {scene} differ in colour from the headless renderer.");
    }

    [WindowTheory]
    [InlineData("screen-corner")]
    [InlineData("ui")]
    [InlineData("notice")]
    public void A_frame_on_the_screen_clears_it_once(string scene) =>
        Assert.Equal(1, probe.Report.Number(scene, "clears"));

    [WindowTheory]
    [InlineData("screen-corner", 1)]
    [InlineData("beside", 1)]
    [InlineData("twins", 2)]
    public void A_mesh_wholly_out_of_the_cameras_sight_is_not_drawn(string scene, int meshes) =>
        Assert.Equal(meshes, probe.Report.Number(scene, "meshes"));

    [WindowFact]
    public void Two_meshes_of_the_same_look_drawn_in_a_row_set_their_surface_once() =>
        Assert.Equal(1, probe.Report.Number("twins", "surfaces"));

    // Text growing or shrinking size by size, as a panel popping up, finds its next sizes rasterised by then.
    [WindowFact]
    public void Text_of_a_new_size_has_the_two_sizes_either_side_begun_on_a_worker() =>
        Assert.Equal([22, 23, 24, 25, 26], probe.Report.Numbers("ui", "fontSizesReady"));

    // The panel, the band cut by the panel, then the picture and the label under the screen's clip again.
    [WindowFact]
    public void Ui_items_in_a_row_under_the_same_clip_share_one_scissor_box() =>
        Assert.Equal(3, probe.Report.Number("ui", "scissors"));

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

    [WindowFact]
    public void Sprites_show_the_right_way_up_and_by_sorting_order()
    {
        var report = probe.Report;
        Assert.Equal([255, 0, 0, 255], report.Pixel("flat-things", "sample-under-top"));
        Assert.Equal([0, 0, 255, 255], report.Pixel("flat-things", "sample-under-bottom"));
        // The sprite made first has the higher sorting order, so it covers the other where they overlap.
        Assert.Equal([0, 255, 0, 255], report.Pixel("flat-things", "sample-overlap"));
    }

    [WindowFact]
    public void A_camera_that_draws_meshes_only_sees_no_sprite_particle_or_text()
    {
        Assert.True(probe.Report.Number("flat-things", "windowCovered") > 1000);
        Assert.Equal(0, probe.Report.Number("meshes-only", "windowCovered"));
    }

    [WindowFact]
    public void Particles_show_as_squares_of_their_colour()
    {
        Assert.Equal([255, 0, 255, 255], probe.Report.Pixel("flat-things", "sample-sparks"));
    }

    [WindowFact]
    public void Text_in_the_scene_is_centred_on_its_node_and_a_character_size_tall()
    {
        // The label sits at x = 2, y = -3 with characters 1 unit tall, in a view 10 units (1024 pixels) high.
        var report = probe.Report;
        Assert.True(report.Number("flat-things", "markerCount") > 500);
        var centreX = (report.Number("flat-things", "markerLeft") + report.Number("flat-things", "markerRight")) / 2;
        var top = report.Number("flat-things", "markerTop");
        var bottom = report.Number("flat-things", "markerBottom");
        Assert.InRange(centreX, 0.7 * 1024 - 20, 0.7 * 1024 + 20);
        Assert.InRange((top + bottom) / 2, 0.8 * 1024 - 30, 0.8 * 1024 + 30);
        Assert.InRange(bottom - top, 0.5 * 102.4, 1.2 * 102.4);
    }

    [WindowFact]
    public void The_ui_draws_panels_pictures_and_texts_over_the_window_within_their_clips()
    {
        var report = probe.Report;
        Assert.Equal([255, 0, 0, 255], report.Pixel("ui", "sample-panel"));
        Assert.Equal([255, 255, 0, 255], report.Pixel("ui", "sample-band-inside"));
        Assert.Equal([0, 0, 0, 0], report.Pixel("ui", "sample-band-outside"));
        Assert.Equal([0, 255, 0, 255], report.Pixel("ui", "sample-picture-top"));
        Assert.Equal([0, 0, 255, 255], report.Pixel("ui", "sample-picture-bottom"));
    }

    [WindowFact]
    public void A_ui_text_is_placed_in_its_rectangle_at_its_font_size()
    {
        // "Turnery" at 24 pixels, centred in a rectangle centred at (192, 64) of the 256-pixel window.
        var report = probe.Report;
        Assert.True(report.Number("ui", "markerCount") > 100);
        Assert.InRange((report.Number("ui", "markerLeft") + report.Number("ui", "markerRight")) / 2, 192 - 6, 192 + 6);
        Assert.InRange((report.Number("ui", "markerTop") + report.Number("ui", "markerBottom")) / 2, 64 - 6, 64 + 6);
        Assert.InRange(report.Number("ui", "markerBottom") - report.Number("ui", "markerTop"), 12, 26);
    }

    [WindowFact]
    public void The_worlds_notice_is_a_line_of_text_on_a_band_across_the_top()
    {
        // The 256-pixel window: the line fits its width and stays in the top tenth, over a dark red band.
        var report = probe.Report;
        var band = report.Pixel("notice", "sample-band");
        Assert.True(band[0] > 100 && band[1] < 40 && band[2] < 40, $"The band is {string.Join(',', band)}.");
        Assert.Equal([0, 0, 0, 0], report.Pixel("notice", "sample-below"));
        Assert.True(report.Number("notice", "markerCount") > 100);
        Assert.True(report.Number("notice", "markerBottom") < 256 / 10.0);
        Assert.True(report.Number("notice", "markerRight") - report.Number("notice", "markerLeft") > 256 / 2.0);
        Assert.True(report.Number("notice", "markerLeft") >= 0 && report.Number("notice", "markerRight") < 256);
    }
}
