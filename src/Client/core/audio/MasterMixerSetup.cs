using Tarnwick.Engine.Audio;
using static Tarnwick.Core.Audio.AudioController;

namespace Tarnwick.Core.Audio;

/// <summary>
/// The game's master mixer settings: the five groups sounds play through and the five snapshots screens switch
/// between (menu, world map, battle, league battle, end of battle), each a volume per group. Applied once to the
/// world's mixer by the audio controller; groups and snapshots already present are kept.
/// </summary>
public static class MasterMixerSetup
{
    public const string kMusicGroup = "Music";
    public const string kAmbienceGroup = "Ambience";
    public const string kDefaultSfxGroup = "DefaultSFX";
    public const string kBattleSfxGroup = "BattleTimelineSFX";
    public const string kUiGroup = "UI";

    private static readonly string[] Groups = [kMusicGroup, kAmbienceGroup, kDefaultSfxGroup, kBattleSfxGroup, kUiGroup];

    /// <summary>Volumes per snapshot in <see cref="eAudioSnapshotType"/> order, per group in <see cref="Groups"/> order.</summary>
    private static readonly float[][] SnapshotVolumes =
    [
        [0.8f, 0.6f, 1f, 1f, 1f],    // Menu: the menu theme over a soft bed.
        [0.7f, 0.8f, 1f, 1f, 1f],    // Dimension: the world's ambience comes forward.
        [0.65f, 0.35f, 1f, 1f, 0.9f], // DefaultBattle: hits and moves over the music.
        [0.7f, 0.5f, 1f, 1f, 0.9f],  // League battle.
        [0.5f, 0.2f, 1f, 0.6f, 1f],  // EndOfBattle: rewards and fanfares stand out.
    ];

    /// <summary>The group with the name, added under the master when the mixer lacks it.</summary>
    public static AudioMixerGroup Group(AudioMixer mixer, string name) => mixer.FindGroup(name) ?? mixer.AddGroup(name);

    /// <summary>The five snapshots in <see cref="eAudioSnapshotType"/> order, added with the game's volumes when missing.</summary>
    public static AudioMixerSnapshot[] EnsureSnapshots(AudioMixer mixer)
    {
        foreach (var name in Groups) Group(mixer, name);
        var types = Enum.GetValues<eAudioSnapshotType>();
        var snapshots = new AudioMixerSnapshot[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            var name = types[i].ToString();
            if (mixer.FindSnapshot(name) is { } existing)
            {
                snapshots[i] = existing;
                continue;
            }
            var snapshot = mixer.AddSnapshot(name);
            for (var g = 0; g < Groups.Length; g++) snapshot.SetVolume(Groups[g], SnapshotVolumes[i][g]);
            snapshots[i] = snapshot;
        }
        return snapshots;
    }

    /// <summary>The volume a snapshot gives a group in the game's settings.</summary>
    public static float VolumeOf(eAudioSnapshotType snapshot, string group) => SnapshotVolumes[(int)snapshot][Array.IndexOf(Groups, group)];
}
