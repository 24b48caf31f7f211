/*
 * Runs whole launches on one data folder and checks which account ends up in the device's save, in
 * the cloud snapshot and on the network controller. Launch starts a client, Play leaves the title
 * and ToHub passes the terms when they appear. NewAccount and TwoAccounts prepare the files of
 * earlier launches, while OtherDeviceSnapshot writes a cloud save by hand. The snapshot file is
 * the shared state: clients write it, CloudToken reads it, and tests replace it to create a
 * conflict. AppRoot is static, so tests read it while the client they mean is running.
 */
using Tarnwick.Meta.Hub;
using Newtonsoft.Json.Linq;
using Tarnwick.App.Loading;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Platform;
using Tarnwick.Integrations.Consent.Ui;
using Tarnwick.Net.Save;
using Tarnwick.App.SaveConflict;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>
/// The cloud phase of the loading sequence end to end: the desktop platform's cloud folder inside the data folder, the
/// embedded game server, and the conflict screen when the folder holds another account's save.
/// </summary>
[Collection(LoadingCollection.Name)]
public sealed class CloudSaveLoadingTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string Snapshot => Path.Combine(_data.Path, LocalCloudSave.CloudFolderName, LocalCloudSave.SnapshotFileName);

    private LoadingHost Launch() => new(_data.Path);

    private static void Play(LoadingHost client)
    {
        client.WaitFor<TitleState>();
        client.Tap("Play");
    }

    private static void ToHub(LoadingHost client)
    {
        // An account that has already accepted goes straight to the hub, so either screen ends the
        // wait and the tap on Accept is conditional.
        Assert.True(client.RunUntil(() => client.IsUp<TermsState>() || client.IsUp<HubState>()), $"stuck at {client.Stack}");
        if (client.Current is TermsState) client.Tap("Accept");
        client.WaitFor<HubState>();
    }

    /// <summary>The account token of the save in the cloud folder's snapshot.</summary>
    private string? CloudToken()
    {
        // A snapshot without the save variable gives null, but a missing file throws, so a launch
        // or OtherDeviceSnapshot must have written it first.
        var value = (string?)JObject.Parse(File.ReadAllText(Snapshot))["variables"]?[CloudVariables.SaveDataKey]?["value"];
        return value is null ? null : CloudSaveCodec.Decode(value).AccountAuthToken;
    }

    /// <summary>A first run that registers an account and reaches the hub; its user id and token.</summary>
    private (string userId, string token) NewAccount()
    {
        using var client = Launch();
        Play(client);
        ToHub(client);
        // The tuple is built before the using disposes the client, while AppRoot still belongs to
        // this run.
        return (AppRoot.net.User!.UserId, AppRoot.saveData.User.AccountAuthToken!);
    }

    /// <summary>
    /// This device plays account B while the cloud folder holds account A's save from "another device" (both accounts
    /// on this data folder's server): A's snapshot is kept, the device forgets its save and its cloud state, registers
    /// B, and A's snapshot is put back.
    /// </summary>
    private ((string userId, string token) device, (string userId, string token) cloud) TwoAccounts()
    {
        var cloud = NewAccount();
        var kept = File.ReadAllText(Snapshot);
        // All three files go so that the second run finds no token of A, on the device or in the
        // cloud, and registers as a new player.
        File.Delete(Path.Combine(_data.Path, SaveDataController.kUserFileName));
        File.Delete(Path.Combine(_data.Path, LocalCloudSave.LocalStoreFileName));
        File.Delete(Snapshot);
        var device = NewAccount();
        // This has to wait until B's client is disposed, because B's run writes its own token to
        // the snapshot. Afterwards the device save names B and the cloud names A, which is the
        // conflict.
        File.WriteAllText(Snapshot, kept);
        return (device, cloud);
    }

    [Fact]
    public void The_first_cloud_phase_asks_for_the_cloud_copy_waits_for_it_and_the_new_account_reaches_the_cloud()
    {
        var loadedWhen = new List<(eAppLoadingPhase, bool)>();
        void Probe(AppLoadingState _, eAppLoadingPhase phase)
        {
            if (phase is eAppLoadingPhase.ResolveCloudSaves or eAppLoadingPhase.RegisterUser) loadedWhen.Add((phase, AppRoot.platform.isCloudDataLoaded));
        }
        // PhaseEnteredEvent is static: the probe is attached before the launch so that it misses
        // no phase, and removed in the finally block so that later tests do not feed it.
        AppLoadingState.PhaseEnteredEvent += Probe;
        string token;
        try
        {
            using var client = Launch();
            Play(client);
            ToHub(client);
            token = AppRoot.saveData.User.AccountAuthToken!;
        }
        finally
        {
            AppLoadingState.PhaseEnteredEvent -= Probe;
        }
        // The flag is false on entering ResolveCloudSaves and true on entering RegisterUser, so
        // the load finished between the two. The exact list also shows that each phase was entered
        // once.
        Assert.Equal([(eAppLoadingPhase.ResolveCloudSaves, false), (eAppLoadingPhase.RegisterUser, true)], loadedWhen);
        Assert.Equal(token, CloudToken());
    }

    /// <summary>Writes a snapshot holding a save of another account, as another device signed in to the same cloud would.</summary>
    private void OtherDeviceSnapshot(string token)
    {
        // The nesting must match what CloudToken reads: variables, then the save key, then value.
        var item = new JObject
        {
            ["value"] = CloudSaveCodec.Encode(new UserSaveDataSchema { AccountAuthToken = token }),
            ["metadata"] = new JObject { ["dataType"] = 4, ["persistenceType"] = 3, ["timeStamp"] = DateTime.UtcNow.ToString("O") },
        };
        // Replaces the whole snapshot. The cloud folder must exist already, because writing the
        // file does not create it.
        File.WriteAllText(Snapshot, new JObject { ["variables"] = new JObject { [CloudVariables.SaveDataKey] = item } }.ToString());
    }

    [Fact]
    public void A_load_complete_event_after_the_phase_has_moved_on_is_ignored()
    {
        using var client = Launch();
        Play(client);
        client.WaitFor<TermsState>();
        var phases = client.Phases.ToArray();
        OtherDeviceSnapshot("another-account");
        AppRoot.platform.LoadCloudData();
        client.Host.RunFrames(10);
        // The conflict data proves that the late load did complete and found the other account;
        // the unchanged phases and stack then show that loading did not react to it.
        Assert.NotNull(AppRoot.platform.cloudConflictData);
        Assert.Equal(phases, client.Phases);
        Assert.Equal("AppLoadingState,TermsState", client.Stack);
    }

    private static SaveDataConflictResolverUI ConflictScreen(LoadingHost client) =>
        Assert.IsType<SaveDataConflictResolverUI>(client.WaitFor<SaveDataConflictResolverState>().ui);

    /// <summary>Taps a card's button on the conflict screen and returns the confirmation popup that opens.</summary>
    private static SaveDataConflictConfirmPopupUI Pick(LoadingHost client, SaveDataConflictResolverUI screen, bool device)
    {
        client.Tap((device ? screen._localProfileUi : screen._cloudProfileUi)._selectButton!.RectTransform!);
        var popup = Assert.IsType<SaveDataConflictConfirmPopupUI>(client.WaitFor<SaveDataConflictConfirmPopupState>().ui);
        // The popup takes the resolver's place on the stack instead of lying over it, so the
        // screen passed in is no longer current after this call.
        Assert.Equal("AppLoadingState,SaveDataConflictConfirmPopupState", client.Stack);
        return popup;
    }

    /// <summary>
    /// The first row keeps the device save directly. The second picks the device card, closes the
    /// popup, then picks the cloud card, which shows that an abandoned choice has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Saves_of_two_accounts_open_the_conflict_screen_and_the_confirmed_save_is_played(bool keepDevice, bool closeFirst)
    {
        var (device, cloud) = TwoAccounts();
        using var client = Launch();
        Play(client);
        var screen = ConflictScreen(client);
        Assert.Equal("AppLoadingState,SaveDataConflictResolverState", client.Stack);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictTitle), screen._title.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictBody), screen._helpText.Value);
        // Each card holds the HUD's trainer block with its account's level, without the league load.
        var (localBlock, cloudBlock) = (screen._localProfileUi._playerDetails!, screen._cloudProfileUi._playerDetails!);
        Assert.Equal(("1", "1"), (localBlock._currentLevelText!.Value, cloudBlock._currentLevelText!.Value));
        Assert.False(localBlock.isLoadingLeague || cloudBlock.isLoadingLeague);
        Assert.False(localBlock._progressBarUI!.SceneObject.ActiveSelf || cloudBlock._progressBarUI!.SceneObject.ActiveSelf);
        Assert.Equal((device.token, cloud.token),
            (screen._localProfileUi.data!.userSaveDataSchema.AccountAuthToken, screen._cloudProfileUi.data!.userSaveDataSchema.AccountAuthToken));
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictLocalSave), screen._localProfileUi._selectButton!.buttonText!.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictCloudSave), screen._cloudProfileUi._selectButton!.buttonText!.Value);
        Assert.NotEqual(TextDefs.GetGeneralText(eTextGeneralId.Unknown), screen._localProfileUi._localDate.Value);
        client.PressBack();
        Assert.True(client.IsUp<SaveDataConflictResolverState>(), "the back key leaves the conflict screen up");

        if (closeFirst)
        {
            Pick(client, screen, !keepDevice);
            client.Tap("Close");
            // Closing brings the resolver state back, so its screen is fetched again before the
            // next tap.
            screen = ConflictScreen(client);
            Assert.Equal("AppLoadingState,SaveDataConflictResolverState", client.Stack);
        }
        var popup = Pick(client, screen, keepDevice);
        // The popup has a title of its own for the device save, but for the cloud save it uses the
        // same text as the card's button.
        Assert.Equal(TextDefs.GetGeneralText(keepDevice ? eTextGeneralId.SaveDataKeepLocalSaveTitle : eTextGeneralId.SaveDataConflictCloudSave),
            popup._title.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataKeepSaveBody), popup._helpText.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataKeepSaveConfirm), popup._confirmButton.buttonText!.Value);
        client.PressBack();
        Assert.True(client.IsUp<SaveDataConflictConfirmPopupState>(), "the back key leaves the popup up");
        // Picking a card changes neither save; both tokens are still as TwoAccounts left them
        // until the confirm button is tapped.
        Assert.Equal((device.token, cloud.token), (AppRoot.saveData.User.AccountAuthToken, CloudToken()));

        client.Tap(popup._confirmButton.RectTransform!);
        ToHub(client);
        var chosen = keepDevice ? device : cloud;
        Assert.Equal(chosen.userId, AppRoot.net.User!.UserId);
        // Both sides end on the chosen token: the save that lost is replaced, on the device or in
        // the cloud.
        Assert.Equal((chosen.token, chosen.token), (AppRoot.saveData.User.AccountAuthToken, CloudToken()));
        Assert.Null(AppRoot.platform.cloudConflictData);
        // Loading directly before the hub means that the terms were not shown again; the chosen
        // account had passed them on its first run.
        Assert.Equal("AppLoadingState", client.Tops[^2]);
        Assert.Equal("HubState", client.Tops[^1]);
        Assert.Empty(client.ErrorsShown);
    }

    [Fact]
    public void Saves_of_two_accounts_the_server_does_not_know_show_an_error()
    {
        var saves = new SaveDataController(_data.Path);
        saves.SetUp();
        saves.User.AccountAuthToken = "token-of-one-other-server";
        Assert.True(saves.Save());
        // No client has run on this folder yet, so the cloud folder has to be made before the
        // snapshot is written.
        Directory.CreateDirectory(Path.GetDirectoryName(Snapshot)!);
        OtherDeviceSnapshot("token-of-another-server");
        using var client = Launch();
        Play(client);
        Assert.True(client.RunUntil(() => client.ErrorsShown.Count > 0, 5), $"no error for two unknown accounts; stack: {client.Stack}");
        Assert.Equal([Tarnwick.Protocol.Rest.ErrorCodes.AuthenticationError], client.ErrorsShown);
        Assert.True(client.RunUntil(() => client.Stack == "AppLoadingState,SaveDataConflictResolverState,ErrorTextPopupState", 5), client.Stack);
    }

    [Fact]
    public void A_cloud_save_whose_account_the_server_refuses_cannot_be_picked_and_the_device_save_still_can()
    {
        var device = NewAccount();
        OtherDeviceSnapshot("token-of-another-server");
        using var client = Launch();
        Play(client);
        var screen = ConflictScreen(client);
        // The cloud card receives its data although the account is refused; its level then reads
        // Unknown and its slider is empty. With one account the server knows, no error is shown,
        // unlike in the test above.
        Assert.True(client.RunUntil(() => screen._cloudProfileUi.data is not null, 5));
        Assert.Empty(client.ErrorsShown);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.Unknown), screen._cloudProfileUi._playerDetails!._currentLevelText!.Value);
        Assert.Equal(0, screen._cloudProfileUi._playerDetails._xpSlider!.FillAmount);
        client.Tap(screen._cloudProfileUi._selectButton!.RectTransform!);
        Assert.True(client.IsUp<SaveDataConflictResolverState>(), "the unreachable save's button does nothing");
        client.Host.RunFrames(30);

        var popup = Pick(client, screen, device: true);
        client.Tap(popup._confirmButton.RectTransform!);
        ToHub(client);
        Assert.Equal(device.userId, AppRoot.net.User!.UserId);
        Assert.Equal(device.token, CloudToken());
        Assert.Empty(client.ErrorsShown);
    }
}
