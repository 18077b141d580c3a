/*
 * Drives the engine's services through a HeadlessHost, whose backend and lists record what would
 * have been played or opened. The loudness test registers a scene builder, lets Load run it to
 * fill the captured variables, then changes values and calls Step before it reads the running loop
 * again. The link and random tests need only a fresh host and no scene. The asset tests write real
 * files into a temporary folder, which their finally blocks delete.
 */
using System.Text;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class ServicesTests
{
    /// <summary>
    /// One-shots and loops take the listener volume at different times. A one-shot keeps the
    /// product from the moment it was played, while a loop follows later changes at the next step.
    /// </summary>
    [Fact]
    public void Loudness_is_the_source_volume_times_the_listener_volume_for_one_shots_and_loops()
    {
        using var host = new HeadlessHost();
        var tap = new AudioClip("tap", 8000, new float[80]);
        var tune = new AudioClip("tune", 8000, new float[800]);
        AudioSource? effects = null;
        AudioSource? music = null;
        host.Register("Scene", engine =>
        {
            effects = engine.CreateObject("sound").AddComponent<AudioSource>();
            music = engine.CreateObject("music").AddComponent<AudioSource>();
            music.Clip = tune;
            music.Loop = true;
            music.PlayOnStart = true;
        });
        host.Load("Scene");

        effects!.Volume = 0.5f;
        effects.PlayOneShot(tap);
        // The first tap is already recorded at 0.5 x 1 = 0.5 and must keep that although the
        // listener goes silent before the step; the second gives 0.5 x 0 = 0.
        host.Engine.Audio.ListenerVolume = 0f;
        effects.PlayOneShot(tap);
        host.Step();

        Assert.Equal([0.5f, 0f], host.Sounds.Select(s => s.Volume));
        Assert.Equal(0f, Assert.Single(host.Backend.Loops).Value.Volume);
        host.Engine.Audio.ListenerVolume = 1f;
        // The loop that was at 0 must come back without being started again: 0.25 x 1 = 0.25 after
        // one step.
        music!.Volume = 0.25f;
        host.Step();
        Assert.Equal(0.25f, host.Backend.Loops.Single().Value.Volume);

        // The loop belongs to its object, so destroying the object must have ended it in the
        // backend by the next step.
        host.Engine.Destroy(music.Object);
        host.Step();
        Assert.Empty(host.Backend.Loops);
    }

    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    public void Only_web_links_are_handed_to_the_system(string url, bool opened)
    {
        using var host = new HeadlessHost();

        Assert.Equal(opened, host.Engine.OpenLink(url));
        // The return value alone would not show that a refused link stayed away from the backend,
        // so its list is counted too.
        Assert.Equal(opened ? 1 : 0, host.Backend.OpenedLinks.Count);
    }

    [Fact]
    public void The_shared_generator_repeats_with_its_seed_and_stays_in_its_half_open_range()
    {
        // Each host has a generator of its own, so equal seeds must give equal draws in both. The
        // upper bound is left out: Range(3, 7) yields 3 to 6.
        using var a = new HeadlessHost(seed: 42);
        using var b = new HeadlessHost(seed: 42);
        var first = Enumerable.Range(0, 50).Select(_ => a.Engine.Random.Range(3, 7)).ToList();
        var second = Enumerable.Range(0, 50).Select(_ => b.Engine.Random.Range(3, 7)).ToList();

        Assert.Equal(first, second);
        Assert.All(first, n => Assert.InRange(n, 3, 6));
    }

    [Fact]
    public void Packaged_text_files_are_read_by_name_and_never_from_outside_their_folder()
    {
        var folder = Directory.CreateTempSubdirectory("lexigrid-assets-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "words.txt"), "cat\r\ndog");
            Directory.CreateDirectory(Path.Combine(folder.FullName, "details"));
            File.WriteAllText(Path.Combine(folder.FullName, "details", "zebra"), "z");
            File.WriteAllText(Path.Combine(folder.FullName, "details", "apple"), "a");
            // The host is disposed at the end of the try block, before the finally block deletes
            // the folder it reads from.
            using var host = new HeadlessHost(assetsDirectory: folder.FullName);

            Assert.Equal("cat\r\ndog", host.Engine.Assets.Load("words.txt").Text);
            // Names carry the folder and a forward slash, and come sorted: apple is first although
            // zebra was written first.
            Assert.Equal(["details/apple", "details/zebra"], host.Engine.Assets.LoadFolder("details").Select(a => a.Name));
            Assert.Empty(host.Engine.Assets.LoadFolder("none"));
            // No such file was made, so the ArgumentException shows that the name itself is
            // refused, before any question of whether the file exists.
            Assert.Throws<ArgumentException>(() => host.Engine.Assets.Load("../outside.txt"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The word list is held as UTF-8 bytes: they must say what the text read as a string says, whatever the file's
    // encoding, and bytes that are no text must read as the replacement character there too.
    [Theory]
    [InlineData(new byte[] { 0x63, 0x61, 0x74, 0x0D, 0x0A, 0x64, 0x6F, 0x67 })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x63, 0x61, 0x74 })]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x63, 0x00, 0x61, 0x00, 0x74, 0x00, 0xE9, 0x00 })]
    [InlineData(new byte[] { 0xFE, 0xFF, 0x00, 0x63, 0x00, 0x61, 0xD8, 0x3D, 0xDE, 0x00 })]
    [InlineData(new byte[] { 0x63, 0xC3, 0xA9, 0x80, 0x61, 0xFF, 0x74, 0xED, 0xA0, 0x80 })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0xC3 })]
    [InlineData(new byte[] { })]
    public void A_text_file_as_bytes_is_its_text_in_UTF8(byte[] file)
    {
        var folder = Directory.CreateTempSubdirectory("lexigrid-assets-");
        try
        {
            File.WriteAllBytes(Path.Combine(folder.FullName, "words.txt"), file);
            var assets = new TextAssets(folder.FullName);

            // The expected bytes are made from what Load returns, so the two readers are held to
            // each other and not to a fixed table. GetBytes adds no byte order mark, and an empty
            // file must give an empty array.
            Assert.Equal(Encoding.UTF8.GetBytes(assets.Load("words.txt").Text), assets.LoadUtf8("words.txt"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
