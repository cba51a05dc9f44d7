/*
 * Drives PictureUploads with a recording device in place of a graphics card. Decoded sprites are
 * queued with Enqueue, Pump sends slices of rows within a time budget, and TextureFor finishes
 * whatever a drawn picture still lacks. A sprite's BackendTexture holds decoded pixels first and
 * the device's texture only once the last row is sent, and the tests watch for that change. Where
 * worker threads decode, the callback queues the sprite before it signals, so a test that has
 * waited can pump at once.
 */
using System.Diagnostics;
using Lanji.Engine.Assets;
using Lanji.Engine.Desktop;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>
/// Large pictures uploaded a slice of rows a frame: a fault here is a painting drawn with rows missing (black or
/// garbage bands), a row sent twice or never, a frame that pays for a picture nobody shows yet, or a picture that does
/// not decode taking the frame down.
/// </summary>
public sealed class PictureUploadsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance, and so a new world, for each test case and disposes it
    /// afterwards; the broken-picture tests count log lines in it.
    /// </summary>
    private readonly TestWorld _t = new();
    public void Dispose() => _t.Dispose();

    /// <summary>Records what reaches the "GPU": each texture's size and the row bands sent to it, in order.</summary>
    private sealed class Recorder : IPictureDevice
    {
        public sealed record Texture(int Width, int Height)
        {
            public readonly List<(int Top, int Count)> Bands = new();
        }

        public readonly List<Texture> Made = new();
        public Action? OnSend;

        public object Create(int width, int height)
        {
            var t = new Texture(width, height);
            Made.Add(t);
            return t;
        }

        public void SendRows(object texture, int top, int count, byte[] pixels, int width)
        {
            var t = (Texture)texture;
            Assert.Equal(t.Width, width);
            // The array is measured from the picture's first row, not from the band's: three rows
            // from row 2 at width 1920 need 5 × 1920 × 4 = 38,400 bytes.
            Assert.True(pixels.Length >= (top + count) * width * 4, "行超出图片");
            t.Bands.Add((top, count));
            // Runs after the band is recorded, so a test can move its clock on by the cost of that
            // slice.
            OnSend?.Invoke();
        }

        public void SendArea(object texture, Microsoft.Xna.Framework.Rectangle area, Microsoft.Xna.Framework.Color[] pixels) =>
            throw new InvalidOperationException("图片只按行上传");
    }

    private static Sprite Picture(int w, int h, string path = "UI/大图") =>
        new(path, TestPng.Rgba(w, h, (x, y) => 0x336699ffu));

    /// <summary>
    /// Decodes on the calling thread before the sprite is queued, because Enqueue passes over a
    /// large picture that has no pixels yet.
    /// </summary>
    private static Sprite Decoded(int w, int h, string path = "UI/大图")
    {
        var s = Picture(w, h, path);
        Assert.True(SpriteTextures.Predecode(s));
        return s;
    }

    /// <summary>
    /// Each band must start where the one before it ended, so a gap, a repeat or a swapped order
    /// fails. For height 3, the bands (0,1), (1,1), (2,1) bring next to 0, 1, 2 and finally 3.
    /// </summary>
    private static void AssertCoversEveryRowOnce(Recorder.Texture t)
    {
        int next = 0;
        foreach (var (top, count) in t.Bands)
        {
            Assert.Equal(next, top);
            Assert.True(count > 0);
            next += count;
        }
        Assert.Equal(t.Height, next);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(552, 700)]
    [InlineData(3072, 1728)]
    [InlineData(257, 1)]
    [InlineData(70000, 3)] // a row wider than a slice: one row a slice
    public void Slices_cover_every_row_once_and_the_texture_is_handed_over_only_with_the_last(int w, int h)
    {
        var device = new Recorder();
        var uploads = new PictureUploads(device);
        // The very wide case skips the PNG and starts out already decoded, with 70000 × 3 × 4 =
        // 840,000 zero bytes; only the slicing matters here, not the colours.
        var sprite = w > 16384 ? new Sprite("UI/宽图", [], w, h) { BackendTexture = new SpriteTextures.Decoded(w, h, new byte[w * h * 4]) } : Decoded(w, h);
        uploads.Enqueue(sprite);
        int frames = 0;
        // The frame limit turns an upload that never finishes into a failed assertion instead of a
        // hang.
        while (uploads.Waiting > 0 && frames < 10_000)
        {
            // No budget: one slice a frame, so every frame in between sees the picture part-way.
            uploads.Pump(TimeSpan.Zero);
            frames++;
            var texture = Assert.Single(device.Made);
            bool done = texture.Bands.Sum(b => b.Count) == h;
            Assert.Equal(done, ReferenceEquals(sprite.BackendTexture, texture));
            Assert.Equal(done, PictureUploads.IsComplete(sprite));
        }
        var made = Assert.Single(device.Made);
        AssertCoversEveryRowOnce(made);
        // Height divided by rows per slice, rounded up. The 70000×3 picture gets one row a slice,
        // so (3 + 1 - 1) / 1 = 3 frames.
        Assert.Equal((h + PictureUploads.SliceRows(w) - 1) / PictureUploads.SliceRows(w), frames);
        Assert.Same(made, uploads.TextureFor(sprite));
        // A generous budget after the end shows that nothing is left in the queue to be sent
        // again.
        uploads.Pump(TimeSpan.FromSeconds(1));
        Assert.Equal(frames, made.Bands.Count);
    }

    [Fact]
    public void A_picture_drawn_part_way_through_its_upload_is_finished_then_and_never_sent_again()
    {
        var device = new Recorder();
        var uploads = new PictureUploads(device);
        var sprite = Decoded(1920, 1080);
        uploads.Enqueue(sprite);
        uploads.Pump(TimeSpan.Zero);
        uploads.Pump(TimeSpan.Zero);
        var texture = Assert.Single(device.Made);
        Assert.Equal(2, texture.Bands.Count);
        Assert.False(PictureUploads.IsComplete(sprite));

        // Drawing cannot wait for later frames, so TextureFor sends the remaining rows as a single
        // band into the texture already begun and hands that same texture back.
        Assert.Same(texture, uploads.TextureFor(sprite));
        AssertCoversEveryRowOnce(texture);
        Assert.Equal(3, texture.Bands.Count); // the rest in one go
        uploads.Pump(TimeSpan.FromSeconds(1));
        Assert.Equal(3, texture.Bands.Count);
        Assert.Equal(0, uploads.Waiting);
    }

    [Fact]
    public void A_frame_spends_its_budget_in_slices_and_takes_pictures_in_the_order_they_arrived()
    {
        long now = 0;
        var device = new Recorder();
        // Each slice "takes" a millisecond; the budget is two and a half.
        device.OnSend = () => now += Stopwatch.Frequency / 1000;
        // The clock is passed in and counts Stopwatch ticks. It moves only when a band is sent, so
        // the number of slices in a frame doesn't depend on the machine's speed.
        var uploads = new PictureUploads(device, () => now);
        var first = Decoded(1920, 300, "UI/甲");
        var second = Decoded(1920, 300, "UI/乙");
        uploads.Enqueue(first);
        uploads.Enqueue(second);
        int rows = PictureUploads.SliceRows(1920);
        var budget = TimeSpan.FromMilliseconds(2.5);

        // After two slices the clock shows 2 ms, still under 2.5, so a third is sent; at 3 ms the
        // frame stops. The budget is checked between slices and can be overrun by one.
        uploads.Pump(budget);
        Assert.Equal(new[] { (0, rows), (rows, rows), (2 * rows, rows) }, device.Made[0].Bands);
        Assert.Single(device.Made); // the second waits for the first to be whole
        while (uploads.Waiting > 0) uploads.Pump(budget);
        Assert.Equal(2, device.Made.Count);
        AssertCoversEveryRowOnce(device.Made[0]);
        AssertCoversEveryRowOnce(device.Made[1]);
        Assert.True(PictureUploads.IsComplete(first) && PictureUploads.IsComplete(second));

        // A new texture (an allocation of the whole picture) is only ever a frame's first piece of upload work.
        var a = Decoded(1920, 20, "UI/丙");
        var b = Decoded(1920, 20, "UI/丁");
        uploads.Enqueue(a);
        uploads.Enqueue(b);
        // Time isn't what ends this frame, as its few slices cost milliseconds out of ten seconds.
        // The second picture waits because it needs a new texture and the frame has already done
        // upload work.
        uploads.Pump(TimeSpan.FromSeconds(10));
        Assert.Equal((3, true, false), (device.Made.Count, PictureUploads.IsComplete(a), PictureUploads.IsComplete(b)));
        uploads.Pump(TimeSpan.FromSeconds(10));
        Assert.Equal((4, true), (device.Made.Count, PictureUploads.IsComplete(b)));
    }

    [Fact]
    public void A_large_picture_read_on_a_frame_decodes_on_a_worker_and_is_then_sliced_like_one_read_ahead()
    {
        var device = new Recorder();
        var uploads = new PictureUploads(device);
        var sprite = Picture(1920, 300);
        using var arrived = new ManualResetEventSlim();
        // The callback runs once the pixels are ready. It queues the sprite before setting the
        // event, so the Pump after the wait is sure to find it.
        SpriteTextures.DecodeSoon(sprite, s => { uploads.Enqueue(s); arrived.Set(); });
        Assert.False(PictureUploads.IsComplete(sprite));
        Assert.True(arrived.Wait(TimeSpan.FromSeconds(30)));
        uploads.Pump(TimeSpan.Zero);
        Assert.False(PictureUploads.IsComplete(sprite));
        while (uploads.Waiting > 0) uploads.Pump(TimeSpan.Zero);
        AssertCoversEveryRowOnce(Assert.Single(device.Made));
        Assert.True(PictureUploads.IsComplete(sprite));
    }

    [Fact]
    public void Pictures_read_ahead_decode_on_the_decoders_threads_and_one_that_fails_is_handed_over_and_then_left_out()
    {
        var device = new Recorder();
        var uploads = new PictureUploads(device);
        using var arrived = new CountdownEvent(1);
        using var decoder = new ReadAheadDecoder(s => { uploads.Enqueue(s); arrived.Signal(); });
        var good = Picture(1920, 200);
        // The first 33 bytes are the 8-byte PNG signature and the whole IHDR chunk: 4 length, 4
        // type, 13 data and 4 checksum. The size can be read from them, while the pixel data that
        // follows is junk.
        var header = TestPng.Rgba(1920, 1080, (x, y) => 0).AsSpan(0, 33).ToArray();
        var broken = new Sprite("UI/坏图", [.. header, 1, 2, 3, 4]);
        decoder.Add(broken);
        decoder.Add(good);
        // Until decoded and uploaded neither is handed over by its background load: no frame finishes them.
        Assert.False(PictureUploads.IsComplete(good));
        Assert.True(arrived.Wait(TimeSpan.FromSeconds(30)));
        while (uploads.Waiting > 0) uploads.Pump(TimeSpan.Zero);
        AssertCoversEveryRowOnce(Assert.Single(device.Made));
        Assert.True(PictureUploads.IsComplete(good));
        // The broken one is done with too (its load lands), and drawing it logs once and draws nothing.
        Assert.True(SpinWait.SpinUntil(() => PictureUploads.IsComplete(broken), TimeSpan.FromSeconds(30)));
        Assert.Null(uploads.TextureFor(broken));
        Assert.Null(uploads.TextureFor(broken));
        Assert.Single(_t.LogLines, l => l.Contains("UI/坏图"));
    }

    [Fact]
    public void Every_uploaded_pictures_pixels_are_counted_as_dropped_once_and_two_paintings_start_a_collection()
    {
        int collections = 0;
        // The callback only counts, so the test sees when a collection would start without running
        // one.
        var garbage = new DecodedGarbage(() => collections++);
        var uploads = new PictureUploads(new Recorder(), garbage: garbage);
        var sliced = Decoded(1920, 1080, "UI/分片");
        var drawn = Decoded(1920, 1080, "UI/直接画");
        var small = Decoded(96, 96, "UI/图标");
        uploads.Enqueue(sliced);
        uploads.Enqueue(small);
        while (uploads.Waiting > 0) uploads.Pump(TimeSpan.Zero);
        // One painting is 1920 × 1080 × 4 = 8,294,400 bytes. The 96×96 icon adds nothing, as it is
        // not uploaded here.
        Assert.Equal(1920L * 1080 * 4, garbage.Dropped);
        Assert.False(garbage.CollectIfDue());
        // Never queued, this picture is uploaded whole by its first draw, which brings the total
        // to 16,588,800 bytes, the collection threshold. The second draw and the draw of the
        // sliced picture find finished textures and add nothing.
        uploads.TextureFor(drawn);
        uploads.TextureFor(drawn);
        uploads.TextureFor(sliced);
        Assert.Equal(DecodedGarbage.CollectFrom, garbage.Dropped);
        Assert.True(garbage.CollectIfDue());
        // Starting a collection sets the count back to zero, so the next call has nothing due.
        Assert.Equal((1, 0L), (collections, garbage.Dropped));
        Assert.False(garbage.CollectIfDue());
    }

    [Fact]
    public void A_read_ahead_thread_keeps_no_pixels_once_its_picture_is_uploaded()
    {
        var uploads = new PictureUploads(new Recorder());
        using var arrived = new CountdownEvent(2);
        using var decoder = new ReadAheadDecoder(s => { uploads.Enqueue(s); arrived.Signal(); });
        var pictures = new[] { Picture(1920, 200), Picture(1920, 200) };
        foreach (var p in pictures) decoder.Add(p);
        Assert.True(arrived.Wait(TimeSpan.FromSeconds(30)));
        // Taken before pumping, while the sprites still hold their decoded pixels; the upload then
        // replaces those with textures.
        var pixels = WeakPixels(pictures);
        while (uploads.Waiting > 0) uploads.Pump(TimeSpan.Zero);
        // The decoders now wait for more work; what they decoded lives only in the (recorded) textures.
        GC.Collect();
        // Finalizers may let go of further objects, so a second collection follows once they have
        // run.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(pixels, w => Assert.False(w.IsAlive, "解码线程仍握着已上传图片的像素"));
    }

    /// <summary>
    /// Kept out of line so that no strong reference to a pixel array lingers in the calling test's
    /// stack frame, where it would keep the array alive and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference[] WeakPixels(Sprite[] pictures) =>
        pictures.Select(p => new WeakReference(SpriteTextures.Pixels(p)!.Pixels)).ToArray();

    [Fact]
    public void Nothing_is_decoded_on_a_frame_for_a_picture_no_one_draws_and_small_pictures_are_left_to_the_atlas()
    {
        var device = new Recorder();
        var uploads = new PictureUploads(device);
        var undecoded = Picture(1920, 1080);
        var small = Decoded(96, 96, "UI/图标");
        // A sprite without pixels is not decoded by queueing or pumping: it gets no texture and
        // its BackendTexture stays null until something draws it.
        uploads.Enqueue(undecoded);
        uploads.Enqueue(small);
        uploads.Pump(TimeSpan.FromSeconds(1));
        Assert.Empty(device.Made);
        Assert.Null(undecoded.BackendTexture);
        // Drawn, it is decoded and sent whole then.
        var texture = (Recorder.Texture)uploads.TextureFor(undecoded)!;
        AssertCoversEveryRowOnce(texture);
    }

    [Fact]
    public void A_picture_that_does_not_decode_is_not_read_ahead_and_when_drawn_is_logged_once_and_left_out()
    {
        var device = new Recorder();
        var uploads = new PictureUploads(device);
        // A proper header (so the picture is made, 1920×1080) over data that is no image.
        var header = TestPng.Rgba(1920, 1080, (x, y) => 0).AsSpan(0, 33).ToArray();
        var broken = new Sprite("UI/坏图", [.. header, 1, 2, 3, 4]);
        Assert.False(SpriteTextures.Predecode(broken));
        uploads.Enqueue(broken);
        uploads.Pump(TimeSpan.FromSeconds(1));
        // The failure is remembered: the second draw returns null again without another log line.
        Assert.Null(uploads.TextureFor(broken));
        Assert.Null(uploads.TextureFor(broken));
        Assert.Empty(device.Made);
        Assert.Single(_t.LogLines, l => l.Contains("UI/坏图"));
    }
}
