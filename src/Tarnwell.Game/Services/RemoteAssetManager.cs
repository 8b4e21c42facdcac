/*
 * Turns a sponsor image name into a sprite through three stages: a finished sprite is handed out
 * from the cache, a name already being fetched gains one more waiting callback, and only otherwise
 * does a download start. The reply or the time-out, whichever settles the watchdog first, leads to
 * Finish, which empties the waiting list and answers every callback in it. Failures are not
 * cached, so a later call for the same name tries again.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// Downloads sponsor images by file name from the cloud file storage and hands them back as sprites.
/// Each picture is downloaded once per run; later calls get the same sprite.
public sealed class RemoteAssetManager : Component
{
    public const string StorageFolder = "sponsor_assets/";
    /// <summary>
    /// 2 × 1024 × 1024 bytes, that is 2 MiB, passed to the storage service as the limit for one
    /// image.
    /// </summary>
    public const long MaxDownloadBytes = 2_097_152;

    private IFileStorageService? _storage;
    private readonly Dictionary<string, Sprite> _loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// Callbacks waiting per file name. An entry exists exactly while that name's download is open,
    /// so two early calls for "logo.png" cause one download and are answered in call order.
    /// </summary>
    private readonly Dictionary<string, List<Action<Sprite?>>> _inFlight = new(StringComparer.Ordinal);

    public static RemoteAssetManager? Instance => RuntimeSingleton<RemoteAssetManager>.Get();

    protected override void Awake()
    {
        if (!RuntimeSingleton<RemoteAssetManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
        InitializeCloudServices();
    }

    protected override void OnDestroy() => RuntimeSingleton<RemoteAssetManager>.Unregister(this);

    private void InitializeCloudServices() => _storage = PlatformServices.Current.Storage;

    /// Calls `onComplete` exactly once with the sprite, or with none on any failure.
    public void DownloadSprite(string? imageFilename, Action<Sprite?> onComplete)
    {
        if (string.IsNullOrEmpty(imageFilename))
        {
            Log.Warning("Image filename is null or empty. Cannot download.");
            onComplete(null);
            return;
        }
        // Checked before the name is joined to the folder: "logo.png" becomes
        // "sponsor_assets/logo.png", while "../logo.png" is refused.
        if (!IsPlainFileName(imageFilename))
        {
            Log.Error("Refused sponsor image name that leaves the sponsor folder: " + imageFilename);
            onComplete(null);
            return;
        }
        if (_loaded.TryGetValue(imageFilename, out var cached))
        {
            onComplete(cached);
            return;
        }
        if (_inFlight.TryGetValue(imageFilename, out var waiting))
        {
            waiting.Add(onComplete);
            return;
        }
        // Entered before the download starts, so that even a reply given inside the Download call
        // finds its callback in Finish.
        _inFlight[imageFilename] = new List<Action<Sprite?>> { onComplete };

        var path = StorageFolder + imageFilename;
        Log.Info("Starting download from: " + path);
        var storage = _storage ?? PlatformServices.Current.Storage;
        var watch = ServiceWatchdog.Start(this, "The download of " + path, () =>
        {
            Log.Error(string.Format("Failed to download image: {0}", new TimeoutException("No answer for " + path)));
            Finish(imageFilename, null);
        });
        storage.Download(path, MaxDownloadBytes, result =>
        {
            // A reply after the time-out is dropped whole: its bytes are neither decoded nor
            // cached.
            if (watch.Settle()) Downloaded(imageFilename, result);
        });
    }

    /// A name of one file inside the sponsor folder: no separators, no "..", not rooted.
    internal static bool IsPlainFileName(string name) =>
        name.IndexOfAny(['/', '\\', '\0']) < 0 && name != "." && !name.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(name);

    private void Downloaded(string imageFilename, StorageDownload result)
    {
        if (result.IsFaulted || result.IsCanceled || result.Bytes == null)
        {
            Log.Error(string.Format("Failed to download image: {0}", result.Exception?.ToString() ?? "cancelled"));
            Finish(imageFilename, null);
            return;
        }
        Log.Info("Finished downloading image: " + imageFilename);
        if (!ImageDecoder.TryDecode(result.Bytes, out var image, out _))
        {
            Log.Error("Failed to create texture from downloaded bytes.");
            Finish(imageFilename, null);
            return;
        }
        var texture = new Texture(imageFilename, image!.Width, image.Height, image.Pixels);
        var sprite = new Sprite(imageFilename, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        // Stored before the callbacks run, so one that asks for the same image again gets this
        // sprite at once.
        _loaded[imageFilename] = sprite;
        Finish(imageFilename, sprite);
    }

    private void Finish(string imageFilename, Sprite? sprite)
    {
        // The list is taken out before it is walked. A callback that requests the same name after
        // a failure then opens a new entry instead of changing the list under the loop.
        if (!_inFlight.Remove(imageFilename, out var callbacks)) return;
        foreach (var callback in callbacks) callback(sprite);
    }
}
