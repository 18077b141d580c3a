/*
 * Plays a user's clicks and keys against a toggle and an input field, and checks how a template
 * builds its objects. The widget tests build a canvas with one centred element in a scene
 * callback, load it, then send input through the host and read the widget's state. The template
 * test needs no scene: it instantiates directly on the engine and reads the order of events from a
 * journal shared by the probes.
 */
using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class WidgetTests
{
    [Fact]
    public void A_toggle_flips_and_reports_on_click_while_setting_it_reports_nothing()
    {
        using var host = new HeadlessHost();
        var reports = 0;
        Toggle? toggle = null;
        host.Register("Scene", engine =>
        {
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var holder = engine.CreateObject("sound", canvas);
            holder.AddComponent<RectLayout>().Size = new Vector2(200, 200);
            holder.AddComponent<Image>();
            toggle = holder.AddComponent<Toggle>();
            toggle.IsOn = true;
            toggle.Toggled = () => reports++;
        });
        host.Load("Scene");

        // The click turns the toggle from on to off and reports once. Setting IsOn back afterwards
        // must leave the count at 1.
        host.Click(new Vector2(540, 960));
        Assert.False(toggle!.IsOn);
        toggle.IsOn = true;
        Assert.Equal(1, reports);
    }

    [Fact]
    public void An_input_field_takes_typed_keys_once_clicked()
    {
        using var host = new HeadlessHost();
        InputField? field = null;
        host.Register("Scene", engine =>
        {
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var holder = engine.CreateObject("input", canvas);
            holder.AddComponent<RectLayout>().Size = new Vector2(600, 100);
            holder.AddComponent<Image>();
            field = holder.AddComponent<InputField>();
            var text = engine.CreateObject("text", holder);
            text.AddComponent<RectLayout>().Stretch();
            field.TextLabel = text.AddComponent<Label>();
        });
        host.Load("Scene");

        // The field has not been clicked yet, so this key must be lost and not saved up for later.
        host.TapKey("x");
        Assert.Equal("", field!.Text);
        host.Click(new Vector2(540, 960));
        // The keys build "cat " and backspace takes the space away again, leaving "cat".
        foreach (var key in new[] { "c", "a", "t", "space", "backspace" })
        {
            host.TapKey(key);
        }

        // Shift stays down while s is tapped, which makes it a capital S.
        host.KeyDown("shift");
        host.TapKey("s");
        Assert.Equal("catS", field.Text);
        // The bar is a caret drawn only in the label while the field has focus; Text never
        // contains it.
        Assert.Equal("catS|", field.TextLabel!.Text);
        // The field covers x from 240 to 840, so this click lands outside it, takes the focus away
        // and removes the caret.
        host.Click(new Vector2(5, 5));
        Assert.Equal("catS", field.TextLabel.Text);
    }

    [Fact]
    public void A_template_is_built_anew_at_a_world_position_and_created_once_wired()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new SceneTemplate("tile", engine =>
        {
            var tile = engine.CreateObject("tile");
            engine.CreateObject("letter", tile).AddComponent<TextMesh>();
            // The probe gets its journal and label only after AddComponent. A create call made
            // inside AddComponent would write "probe:create" to the probe's own list, so the two
            // "tile:create" lines prove that it waits until the builder has returned.
            var probe = tile.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = "tile";
            return tile;
        });

        var first = host.Engine.Instantiate(template, new Vector3(99, 0, 0), Quaternion.Identity);
        var second = host.Engine.Instantiate(template, new Vector3(1, 2, 0), Euler.FromDegrees(new Vector3(0, 0, 180)));

        Assert.Equal(["tile:create", "tile:create"], journal);
        Assert.Equal(new Vector3(99, 0, 0), first.Position);
        Assert.Equal(new Vector3(0, 0, 180), second.EulerAngles, new VectorComparer(0.01f));
        // The builder runs for each instance, so the two tiles must not share a letter.
        Assert.NotSame(first.GetComponentInChildren<TextMesh>(), second.GetComponentInChildren<TextMesh>());
    }
}
