/*
 * Copies the shipped content and texts into a temporary folder, damages one thing and expects the
 * loader to refuse with a message that names the damage. Faults pairs each fault's name with part
 * of the expected message, and Break turns the name into an edit, so the two must be extended
 * together. Faults in the adventures are made in the parsed JSON, which the test then writes back,
 * while faults in the texts change the copied files directly. One more test loads the copy
 * undamaged, which shows that the refusals come from the edits and not from the copying.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Server.Content;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>The content loader refuses adventures whose objectives, rewards, teams, restrictions or texts are faulty.</summary>
public sealed class QuestContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each theory row, so a damaged copy never reaches the next
    /// case.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tarnwick-quest-content-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Single throws when the id is missing or doubled, so renamed content stops the test instead
    /// of leaving it without an edit.
    /// </summary>
    private static JObject Objective(JObject adventures, string id) =>
        adventures.SelectTokens("$.adventures[*].quests[*].phases[*].objectives[*]").OfType<JObject>().Single(o => o.Value<string>("quest_objective_id") == id);

    private static JObject Quest(JObject adventures, string id) =>
        adventures.SelectTokens("$.adventures[*].quests[*]").OfType<JObject>().Single(o => o.Value<string>("quest_id") == id);

    /// <summary>
    /// The first value must match a case in Break word for word; the second is a fragment of the
    /// loader's message.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "a pickup objective of the talk kind", "is no TalkToNpc node" },
        { "an unknown trigger kind", "bad trigger or text" },
        { "an NPC battle without a story before it", "needs a cutscene or dialogue before it" },
        { "a mob objective naming no mob", "is no BattleWinMob node" },
        { "an unknown reward item", "a reward must be" },
        { "a forced quest without its team", "a forced quest names its team" },
        { "an unknown restriction type", "a restriction needs" },
        { "a missing objective text", "no text \"ObjectiveTitle\" for \"obj_find_the_portal\"" },
        { "a missing speaker name", "no text \"Name\" for \"npc_gatekeeper\"" },
        { "a missing error code text", "no text \"Body\" for \"QUEST_STEP_REPEATED\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faulty_quest_content_stops_the_load(string fault, string message)
    {
        var server = TestContent.CopyServerContent(_root);
        var texts = Path.Combine(_root, ServerContentLoader.TextFolder);
        // The texts must be copied before Break runs, because its text cases edit files in this
        // folder.
        CopyTexts(texts);
        var path = Path.Combine(server, "adventures.json");
        var adventures = JObject.Parse(File.ReadAllText(path));
        Break(fault, adventures, texts);
        // Written even when only a text was broken; the adventures then keep their content and
        // differ at most in formatting.
        File.WriteAllText(path, adventures.ToString());

        var e = Assert.Throws<ServerContentException>(() => ServerContentLoader.Load(server));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_shipped_content_with_its_texts_loads()
    {
        var server = TestContent.CopyServerContent(_root);
        CopyTexts(Path.Combine(_root, ServerContentLoader.TextFolder));

        var content = ServerContentLoader.Load(server);

        // These counts describe the shipped content and change with it: two adventures with 5 and
        // 1 quests, the first holding 10 phases and 14 objectives.
        Assert.Equal([5, 1], content.Adventures.Select(a => a.Quests.Count));
        var first = content.Adventures[0].Quests;
        Assert.Equal((10, 14), (first.Sum(q => q.Phases.Count), first.SelectMany(q => q.Phases).Sum(p => p.Objectives.Count)));
        // The first adventure uses six different trigger kinds among its 14 objectives, so loading
        // it exercises the loader on each of those.
        Assert.Equal(6, first.SelectMany(q => q.Phases).SelectMany(p => p.Objectives).Select(o => o.TriggerType).Distinct().Count());
    }

    private static void Break(string fault, JObject adventures, string texts)
    {
        switch (fault)
        {
            case "a pickup objective of the talk kind":
                // The objective keeps its other fields, so its trigger no longer fits the kind it
                // claims, and the loader looks for a talk node that isn't there.
                Objective(adventures, "obj_gather_ember_shards")["trigger_type"] = 1;
                break;
            case "an unknown trigger kind":
                Objective(adventures, "obj_gather_ember_shards")["trigger_type"] = 9;
                break;
            case "an NPC battle without a story before it":
                Objective(adventures, "obj_beat_the_gatekeeper").Remove("pre_complete_dialogue");
                break;
            case "a mob objective naming no mob":
                Objective(adventures, "obj_clear_the_grubbins")["trigger_id"] = "mob_nowhere";
                break;
            case "an unknown reward item":
                // Index 1 is the second first-time reward; the first stays valid, so the loader
                // has to check beyond the start of the list.
                Quest(adventures, "quest_first_portal")["first_time_rewards"]![1]!["reward_id"] = "item_nowhere";
                break;
            case "a forced quest without its team":
                Quest(adventures, "quest_waking_up").Remove("team");
                break;
            case "an unknown restriction type":
                Quest(adventures, "quest_bramble_duel")["restrictions"]![0]!["type"] = 9;
                break;
            case "a missing objective text":
                // The three text faults use a different language and page each, so a loader that
                // checked only one language would miss some.
                RemoveText(texts, "fr", "Quests", "obj_find_the_portal");
                break;
            case "a missing speaker name":
                RemoveText(texts, "de", "Npcs", "npc_gatekeeper");
                break;
            case "a missing error code text":
                RemoveText(texts, "en", "ErrorCodes", "QUEST_STEP_REPEATED");
                break;
            default:
                // A row in Faults without a case here ends with this exception, outside the
                // Assert.Throws, instead of testing an undamaged copy.
                throw new ArgumentOutOfRangeException(nameof(fault));
        }
    }

    private static void RemoveText(string texts, string language, string page, string id)
    {
        var path = Path.Combine(texts, language, page + ".json");
        var json = JObject.Parse(File.ReadAllText(path));
        // Remove returns false for an unknown id; asserting it makes sure that the text was there
        // to be taken away.
        Assert.True(json.Remove(id));
        File.WriteAllText(path, json.ToString());
    }

    private static void CopyTexts(string to)
    {
        var from = Path.Combine(TestContent.ShippedRoot, ServerContentLoader.TextFolder);
        foreach (var file in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            // Keeps the language folder and page name: "fr/Quests.json" under the source becomes
            // "fr/Quests.json" under the target.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy doesn't create folders, so the language folder has to exist first;
            // creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
