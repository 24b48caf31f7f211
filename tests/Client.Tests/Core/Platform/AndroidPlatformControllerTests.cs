/*
 * Drives AndroidPlatformController through a fake native bridge, without a device. Platform builds
 * the controller in a headless world and wires in the bridge and the fake save layer, but leaves
 * SetUp to the test, so the folder rules can be checked alone. The bridge answers the folder query
 * from a delegate, records the share intents and hands out local cloud-save and achievement
 * services. Those services post their callbacks to a queue, so nothing they report arrives until a
 * test runs it.
 */
using Tarnwick.Core.Platform;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using static Tarnwick.Core.Platform.AndroidPlatformController;

namespace Tarnwick.Client.Tests.Core.Platform;

/// <summary>
/// The Android controller over a test bridge: its files-folder answers, the intents it starts, and the game service
/// played by the local plug-ins (notifications run when the test says).
/// </summary>
[Collection(PlatformCollection.Name)]
public sealed class AndroidPlatformControllerTests : IDisposable
{
    private const string AppId = "com.tarnwick.game";
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();
    private readonly PostQueue posts = new();
    private readonly FakeSaveLayer saves = new();

    public AndroidPlatformControllerTests()
    {
        // The achievement list is static, so completion left by another test has to be cleared
        // before each one.
        foreach (var data in PlatformDefs.achievementDatas) data.isComplete = false;
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    private sealed class TestBridge(Func<string?> filesDirectory, string storage, PostQueue posts) : INativeBridge
    {
        /// <summary>
        /// Intents are recorded and not launched, so tests can inspect the action, type and extras.
        /// </summary>
        public readonly List<(ShareIntent Intent, string Title)> started = [];

        public string? GetActivityFilesDirectory() => filesDirectory();
        public string applicationIdentifier => AppId;
        public void StartChooser(ShareIntent intent, string chooserTitle) => started.Add((intent, chooserTitle));
        public ICloudSavePlugin CreateCloudSave() => new LocalCloudSave(storage, posts.Post);
        public IAchievementService CreateAchievements() => new LocalAchievementService(storage, posts.Post, () => DateTime.UtcNow);
    }

    private string Persistent => Path.Combine(folder.Path, "persistent");

    /// <summary>
    /// A null bridge stands for running where no native side is available.
    /// </summary>
    private AndroidPlatformController Platform(TestBridge? bridge)
    {
        var platform = new SceneObject(host.World, "PlatformController").AddComponent<AndroidPlatformController>();
        platform.persistentDataPath = Persistent;
        platform.bridge = bridge;
        platform.socialLoginSettings = saves;
        platform.cloudSaveOwner = saves;
        return platform;
    }

    /// <summary>
    /// By default the bridge reports the same folder that its local services store their files in.
    /// </summary>
    private TestBridge Bridge(Func<string?>? filesDirectory = null) =>
        new(filesDirectory ?? (() => Path.Combine(folder.Path, "files")), Path.Combine(folder.Path, "files"), posts);

    /// <summary>
    /// The literal "persistent" is a token that the test swaps for the real path, because static
    /// data cannot know the temp folder of a test instance. An empty or null answer falls back to a
    /// path built from the application id; only a throwing query falls back to the persistent
    /// folder.
    /// </summary>
    public static TheoryData<string, string?, bool, string> StoragePaths => new()
    {
        { "the activity's folder", "/data/user/0/com.tarnwick.game/files", false, "/data/user/0/com.tarnwick.game/files" },
        { "no answer", "", false, "/data/data/com.tarnwick.game/files" },
        { "a null answer", null, false, "/data/data/com.tarnwick.game/files" },
        { "a failing query", null, true, "persistent" },
    };

    [Theory, MemberData(nameof(StoragePaths))]
    public void The_save_folder_is_the_activitys_files_folder_with_two_fallbacks(string _, string? answer, bool fails, string expected)
    {
        // The delegate throws inside the bridge call, so the controller itself has to absorb the
        // failure.
        var platform = Platform(Bridge(() => fails ? throw new InvalidOperationException("no activity") : answer));
        platform.SetUpSaveData();
        Assert.Equal(expected == "persistent" ? Persistent : expected, platform.storagePath);
    }

    [Fact]
    public void Without_a_bridge_the_folder_is_the_persistent_one_nothing_is_shared_and_set_up_refuses()
    {
        var platform = Platform(null);
        platform.SetUpSaveData();
        Assert.Equal(Persistent, platform.storagePath);
        Assert.Null(platform.Share("hello", null));
        // SetUpSaveData and Share tolerate a missing bridge, but SetUp needs one and throws.
        Assert.Throws<InvalidOperationException>(platform.SetUp);
    }

    [Theory]
    [InlineData("/storage/SharedImage.png", "file:///storage/SharedImage.png")]
    [InlineData(null, null)]
    [InlineData("", null)]
    public void Sharing_starts_a_send_intent_in_a_chooser(string? image, string? stream)
    {
        var bridge = Bridge();
        var platform = Platform(bridge);
        Assert.Equal(kShareChooserTitle, platform.Share("Look at my team", image));
        var (intent, title) = Assert.Single(bridge.started);
        Assert.Equal("Share Via", title);
        Assert.Equal(("android.intent.action.SEND", "image/jpeg"), (intent.action, intent.type));
        Assert.Equal("Look at my team", intent.extras[kExtraText]);
        Assert.Equal(stream, intent.extras.TryGetValue(kExtraStream, out var s) ? s : null);
    }

    [Fact]
    public void Set_up_names_the_store_turns_on_sharing_and_signs_in_through_the_plug_in_once_it_has_initialised()
    {
        var platform = Platform(Bridge());
        platform.SetUp();
        Assert.Equal("GooglePlay", platform.platformName);
        Assert.True(platform.isCloudSignInRequired && platform.isSocialSupported && platform.isSharingSupported);
        Assert.Equal(Path.Combine(Persistent, "SharedImage.png"), platform.shareImagePath);
        var signIns = new List<bool>();
        // The listener is added before SignInUser so that it cannot miss the result.
        platform.signInCompleteEvent += signIns.Add;

        saves.rejectedSocialLogin = true;
        platform.SignInUser();
        // A new sign-in attempt clears the remembered rejection at once, before any callback has
        // run.
        Assert.False(saves.rejectedSocialLogin);
        Assert.False(platform.isCloudInitialized);
        // Sign-in starts only after initialisation has completed, so the queue is run twice to
        // deliver callbacks that are posted during the first pass.
        posts.RunAll();
        posts.RunAll();
        Assert.True(platform.isCloudInitialized);
        Assert.True(platform.isSignedIn);
        Assert.Equal([true], signIns);
        Assert.True(platform.IsCloudAvailable());
    }
}
