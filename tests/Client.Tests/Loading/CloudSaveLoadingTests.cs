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
using Tarnwick.Net.Save.Ui;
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
        Assert.True(client.RunUntil(() => client.IsUp<TermsState>() || client.IsUp<HubState>()), $"stuck at {client.Stack}");
        if (client.Current is TermsState) client.Tap("Accept");
        client.WaitFor<HubState>();
    }

    /// <summary>The account token of the save in the cloud folder's snapshot.</summary>
    private string? CloudToken()
    {
        var value = (string?)JObject.Parse(File.ReadAllText(Snapshot))["variables"]?[CloudVariables.SaveDataKey]?["value"];
        return value is null ? null : CloudSaveCodec.Decode(value).AccountAuthToken;
    }

    /// <summary>A first run that registers an account and reaches the hub; its user id and token.</summary>
    private (string userId, string token) NewAccount()
    {
        using var client = Launch();
        Play(client);
        ToHub(client);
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
        File.Delete(Path.Combine(_data.Path, SaveDataController.kUserFileName));
        File.Delete(Path.Combine(_data.Path, LocalCloudSave.LocalStoreFileName));
        File.Delete(Snapshot);
        var device = NewAccount();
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
        Assert.Equal([(eAppLoadingPhase.ResolveCloudSaves, false), (eAppLoadingPhase.RegisterUser, true)], loadedWhen);
        Assert.Equal(token, CloudToken());
    }

    /// <summary>Writes a snapshot holding a save of another account, as another device signed in to the same cloud would.</summary>
    private void OtherDeviceSnapshot(string token)
    {
        var item = new JObject
        {
            ["value"] = CloudSaveCodec.Encode(new UserSaveDataSchema { AccountAuthToken = token }),
            ["metadata"] = new JObject { ["dataType"] = 4, ["persistenceType"] = 3, ["timeStamp"] = DateTime.UtcNow.ToString("O") },
        };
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
        Assert.NotNull(AppRoot.platform.cloudConflictData);
        Assert.Equal(phases, client.Phases);
        Assert.Equal("AppLoadingState,TermsState", client.Stack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saves_of_two_accounts_open_the_conflict_screen_and_the_chosen_save_is_played(bool keepDevice)
    {
        var (device, cloud) = TwoAccounts();
        using var client = Launch();
        Play(client);
        var screen = client.WaitFor<SaveDataConflictResolverState>();
        Assert.Equal("AppLoadingState,SaveDataConflictResolverState", client.Stack);
        var ui = Assert.IsType<SaveDataConflictResolverUI>(screen.ui);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictTitle), ui._title.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictBody), ui._helpText.Value);
        var level = $"{TextDefs.GetGeneralText(eTextGeneralId.Level)} 1";
        Assert.Equal((level, level), (ui._localProfileUi._playerDetails.Value, ui._cloudProfileUi._playerDetails.Value));
        Assert.Equal((device.token, cloud.token), (ui._localProfileUi.data!.userSaveDataSchema.AccountAuthToken, ui._cloudProfileUi.data!.userSaveDataSchema.AccountAuthToken));
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictLocalSave), ui._localProfileUi._selectButton.buttonText!.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictCloudSave), ui._cloudProfileUi._selectButton.buttonText!.Value);
        Assert.NotEqual(TextDefs.GetGeneralText(eTextGeneralId.Unknown), ui._localProfileUi._localDate.Value);

        client.PressBack();
        Assert.True(client.IsUp<SaveDataConflictResolverState>(), "the back key leaves the conflict screen up");
        Assert.Equal((device.token, cloud.token), (AppRoot.saveData.User.AccountAuthToken, CloudToken()));

        client.Tap((keepDevice ? ui._localProfileUi : ui._cloudProfileUi)._selectButton.RectTransform!);
        ToHub(client);
        var chosen = keepDevice ? device : cloud;
        Assert.Equal(chosen.userId, AppRoot.net.User!.UserId);
        Assert.Equal((chosen.token, chosen.token), (AppRoot.saveData.User.AccountAuthToken, CloudToken()));
        Assert.Null(AppRoot.platform.cloudConflictData);
        Assert.Equal(["TitleState", "AppLoadingState", "SaveDataConflictResolverState", "AppLoadingState", "HubState"], client.Tops);
        Assert.Empty(client.ErrorsShown);
    }
}
