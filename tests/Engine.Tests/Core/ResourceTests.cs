/*
 * Exercises ResourceStore on real files: the constructor fills a temporary asset folder with a
 * text file and a binary file, and Dispose deletes it. The store is static, so each test opens a
 * TestHost over that folder before its first load. Synchronous loads are checked straight away.
 * Asynchronous ones are driven with RunFrames, because a request completes during a frame and not
 * inside the call that made it.
 */
using Engine.Resources;

namespace Engine.Tests.Core;

public class ResourceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("assets-").FullName;

    public ResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "levels", "cat"));
        File.WriteAllText(Path.Combine(root, "levels", "cat", "one.txt"), "one\nlevels/cat/one");
        File.WriteAllBytes(Path.Combine(root, "levels", "cat", "one_bytes.bytes"), new byte[] { 1, 2, 3, 4 });
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Resources_load_by_path_without_extension_as_text_and_bytes()
    {
        using var t = new TestHost(root);
        Assert.Equal("one\nlevels/cat/one", ResourceStore.Load<TextAsset>("levels/cat/one")!.Text);
        // The path leaves out ".bytes" just as the line above leaves out ".txt"; both kinds of
        // file come back as a TextAsset.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, ResourceStore.Load<TextAsset>("levels/cat/one_bytes")!.Bytes);
        // Reference equality shows that the second load is answered from the cache and not by
        // reading the file again.
        Assert.Same(ResourceStore.Load<TextAsset>("levels/cat/one"), ResourceStore.Load<TextAsset>("levels/cat/one"));
    }

    /// <summary>
    /// The third path would normalise to levels/cat/one, which exists, yet it must still give null.
    /// Checking only that the resolved file lies under the root would therefore not be enough.
    /// </summary>
    [Theory]
    [InlineData("levels/cat/none")]
    [InlineData("../outside")]
    [InlineData("levels/../levels/cat/one")]
    [InlineData("")]
    public void A_missing_or_escaping_path_returns_null_and_logs(string path)
    {
        using var t = new TestHost(root);
        Assert.Null(ResourceStore.Load<TextAsset>(path));
        Assert.Contains(t.Lines, l => l.Line.StartsWith("[Resources]"));
    }

    [Fact]
    public void A_mounted_folder_serves_its_prefix_and_nothing_outside_it()
    {
        var data = Directory.CreateTempSubdirectory("data-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "pictures", "my_sea"));
            File.WriteAllBytes(Path.Combine(data, "pictures", "my_sea", "level_bytes.bytes"), new byte[] { 7, 7 });
            // This file lies one level above the mounted pictures folder, so "mine/../secret"
            // would reach it if the prefix were simply joined to the rest of the path.
            File.WriteAllText(Path.Combine(data, "secret.txt"), "not a resource");
            using var t = new TestHost(root);
            ResourceStore.Mount("mine", Path.Combine(data, "pictures"));

            Assert.Equal(new byte[] { 7, 7 }, ResourceStore.Load<TextAsset>("mine/my_sea/level_bytes")!.Bytes);
            Assert.True(ResourceStore.Exists("mine/my_sea/level_bytes"));
            Assert.Null(ResourceStore.Load<TextAsset>("mine/../secret"));
            // The assets keep their own paths.
            Assert.NotNull(ResourceStore.Load<TextAsset>("levels/cat/one"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame_never_inside_the_call_or_the_frame_that_asked()
    {
        using var t = new TestHost(root);
        ResourceStore.Load<TextAsset>("levels/cat/one"); // cached: the read itself is instant
        var asker = new Engine.Scene.SceneObject("asker").AddComponent<AsyncAsker>();
        t.Host.RunFrames(1);

        var request = asker.Request!;
        Assert.False(asker.DoneInSameFrame);
        Assert.False(request.IsDone);
        ResourceRequest? completed = null;
        // Subscribing this late still works because the request is not done until the next frame.
        request.Completed += r => completed = r;
        t.Host.RunFrames(1);
        Assert.True(request.IsDone);
        Assert.Same(request, completed);
        Assert.Equal("one\nlevels/cat/one", ((TextAsset)request.Asset!).Text);
    }

    private sealed class AsyncAsker : Engine.Scene.Component
    {
        public ResourceRequest? Request { get; private set; }
        public bool DoneInSameFrame { get; private set; }

        protected internal override void OnUpdate()
        {
            if (Request is null)
            {
                Request = ResourceStore.LoadAsync<TextAsset>("levels/cat/one");
                // Waiting here finishes the read inside the asking frame. If IsDone is still false
                // afterwards, the delay comes from how completion is delivered and not from a slow
                // disk.
                Request.Work!.Wait();
            }
        }

        protected internal override void OnLateUpdate()
        {
            // Samples only frame 1, the one that made the request, after OnUpdate has waited for
            // the read. A later frame must not overwrite the answer.
            if (Engine.Core.Time.FrameCount == 1) DoneInSameFrame = Request!.IsDone;
        }
    }

    [Fact]
    public void An_asynchronous_load_of_a_missing_resource_completes_empty()
    {
        using var t = new TestHost(root);
        var request = ResourceStore.LoadAsync<TextAsset>("levels/cat/none");
        request.Work!.Wait(); // headless frames take no time, so let the read finish first
        // One frame is enough here because the request was made outside any frame.
        t.Host.RunFrames(1);
        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
    }

    [Fact]
    public void A_released_asset_is_read_again_on_the_next_load()
    {
        using var t = new TestHost(root);
        var first = ResourceStore.Load<TextAsset>("levels/cat/one")!;
        ResourceStore.Release(first);
        // Release empties the object itself, so code that still holds the old reference sees no
        // bytes.
        Assert.Empty(first.Bytes);
        var second = ResourceStore.Load<TextAsset>("levels/cat/one")!;
        Assert.NotSame(first, second);
        // Releasing one asset leaves its neighbour loadable with all 4 bytes.
        Assert.Equal(4, ResourceStore.Load<TextAsset>("levels/cat/one_bytes")!.Bytes.Length);
    }
}
