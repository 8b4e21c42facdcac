/*
 * Checks how sponsor pictures travel from the local storage folder through RemoteAssetManager to a
 * sprite callback: success with reuse, refused names, unreadable files, overlapping requests and
 * silence. Most tests start a ServiceGame through StartStorage, write files into the returned
 * folder, request a sprite and then step time, because a download's answer arrives only as the
 * host runs. One test drives the storage service directly and ticks its scheduler by hand.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Services;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

public sealed class SponsorImageTests
{
    private static ServiceGame StartStorage(out string folder, PlatformSettings? settings = null)
    {
        var game = ServiceGame.Start(settings);
        folder = Path.Combine(game.Paths.DataDir, "cloud_storage", "sponsor_assets");
        Directory.CreateDirectory(folder);
        // A valid picture one level above the sponsor folder, so "../secret.png" names a file that
        // exists and its refusal cannot be mistaken for a missing file.
        File.WriteAllBytes(Path.Combine(game.Paths.DataDir, "cloud_storage", "secret.png"), Png(4, 4));
        return game;
    }

    private static byte[] Png(int w, int h) => PngWriter.Encode(ImageData.Blank(w, h));

    private static (bool answered, Sprite? sprite) Download(ServiceGame game, string? name)
    {
        game.Host.Runtime.MakeCurrent();
        bool answered = false;
        Sprite? sprite = null;
        int calls = 0;
        RemoteAssetManager.Instance!.DownloadSprite(name, s =>
        {
            calls++;
            answered = true;
            sprite = s;
        });
        game.Step(0.5);
        // The count allows none as well as one: a callback that did not come is reported through
        // answered, while a second call fails here for every test using this helper.
        Assert.True(calls <= 1);
        return (answered, sprite);
    }

    [Fact]
    public void A_picture_in_the_folder_comes_back_as_a_sprite_of_its_size_and_is_downloaded_once()
    {
        using var game = StartStorage(out var folder);
        File.WriteAllBytes(Path.Combine(folder, "logo.png"), Png(64, 32));
        var (answered, sprite) = Download(game, "logo.png");
        Assert.True(answered);
        Assert.NotNull(sprite);
        Assert.Equal((64f, 32f), (sprite!.rect.width, sprite.rect.height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);

        // With the file gone a new download could only fail, so getting the same sprite object
        // back shows it was kept in memory; the log count confirms that one download began.
        File.Delete(Path.Combine(folder, "logo.png"));
        var (_, again) = Download(game, "logo.png");
        Assert.Same(sprite, again);
        Assert.Equal(1, game.Lines.Count("Starting download from: sponsor_assets/logo.png"));
    }

    [Theory]
    [InlineData("", "Image filename is null or empty. Cannot download.")]
    [InlineData(null, "Image filename is null or empty. Cannot download.")]
    [InlineData("big.png", "Failed to download image:")]
    [InlineData("missing.png", "Failed to download image:")]
    [InlineData("notes.png", "Failed to create texture from downloaded bytes.")]
    [InlineData("../secret.png", "Refused sponsor image name")]
    [InlineData("..", "Refused sponsor image name")]
    [InlineData("sub/logo.png", "Refused sponsor image name")]
    [InlineData("/etc/passwd", "Refused sponsor image name")]
    [InlineData("..\\secret.png", "Refused sponsor image name")]
    public void Every_failure_answers_none_with_one_line(string? name, string line)
    {
        using var game = StartStorage(out var folder);
        // One byte past the cap, the smallest size that must fail. The notes.png below is within
        // the cap and fails later, when its text is decoded as a picture.
        File.WriteAllBytes(Path.Combine(folder, "big.png"), new byte[RemoteAssetManager.MaxDownloadBytes + 1]);
        File.WriteAllText(Path.Combine(folder, "notes.png"), "these are not pixels");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllBytes(Path.Combine(folder, "sub", "logo.png"), Png(2, 2));

        var (answered, sprite) = Download(game, name);
        Assert.True(answered);
        Assert.Null(sprite);
        Assert.True(game.Lines.Contains(line));
    }

    [Fact]
    public void The_storage_refuses_an_object_over_the_cap_before_reading_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarnwell-storage-" + Guid.NewGuid().ToString("N"));
        var paths = new DataPaths(folder, folder, folder);
        var context = new PlatformContext(new PlatformSettings { storageFolder = "store" }, paths);
        Directory.CreateDirectory(Path.Combine(folder, "store"));
        // Eleven bytes against a limit of 10, the smallest excess. No host runs here, so the test
        // ticks the scheduler itself to let the answer arrive.
        File.WriteAllBytes(Path.Combine(folder, "store", "a.bin"), new byte[11]);
        StorageDownload? result = null;
        new LocalFileStorageService(context).Download("a.bin", 10, r => result = r);
        context.Scheduler.Tick(1);
        Assert.True(result!.IsFaulted);
        Assert.Contains("over the limit", result.Exception!.Message);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Two_overlapping_downloads_answer_in_the_order_they_finish()
    {
        using var game = StartStorage(out var folder);
        File.WriteAllBytes(Path.Combine(folder, "logo.png"), Png(8, 8));
        File.WriteAllBytes(Path.Combine(folder, "billboard.png"), Png(16, 8));
        game.Host.Runtime.MakeCurrent();
        var answers = new List<string?>();
        RemoteAssetManager.Instance!.DownloadSprite("logo.png", s => answers.Add(s?.name));
        RemoteAssetManager.Instance!.DownloadSprite("billboard.png", s => answers.Add(s?.name));
        // No answer may arrive inside the request call itself; both come while time is stepped. A
        // failed download would add null to the list and break the comparison below.
        Assert.Empty(answers);
        game.Step(0.5);
        Assert.Equal(["logo.png", "billboard.png"], answers);
    }

    [Fact]
    public void A_download_without_an_answer_times_out_with_none()
    {
        using var game = StartStorage(out var folder, new PlatformSettings { serviceTimeoutSeconds = 3f, silentCalls = { "download" } });
        // The picture exists, so a null answer cannot be put down to a missing file: the call is
        // silenced, the limit is 3 s and the test steps 4 s.
        File.WriteAllBytes(Path.Combine(folder, "logo.png"), Png(8, 8));
        game.Host.Runtime.MakeCurrent();
        int calls = 0;
        Sprite? sprite = null;
        RemoteAssetManager.Instance!.DownloadSprite("logo.png", s => { calls++; sprite = s; });
        game.Step(4);
        Assert.Equal(1, calls);
        Assert.Null(sprite);
    }
}
