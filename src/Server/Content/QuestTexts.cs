/*
 * Check goes through each language folder, reads its five pages and looks up each text the
 * adventures, quests, objectives, dialogue lines and error codes refer to. CheckQuest and
 * CheckDialogues gather the ids, and Require does the lookup in a page, which maps an id to an
 * object of named texts. The first missing text or unreadable page throws, with the language or
 * path in the message.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Content;

/// <summary>
/// Checks that every language of the content's texts names what the adventures show: each adventure's title,
/// each quest's title, each objective's card text, each dialogue line's text and speaker name (the dimensions'
/// default dialogues included), and each error code of the quest service. Run once at start-up over the text
/// folder ("{language}/{Page}.json"); raises <see cref="ServerContentException"/>. Stateless.
/// </summary>
public static class QuestTexts
{
    public static void Check(ServerContent content, string textFolder, IEnumerable<string> errorCodes)
    {
        // Without a text folder the check is skipped and start-up goes on.
        if (!Directory.Exists(textFolder))
            return;
        // Copied to a list because the codes are walked again for each language.
        var codes = errorCodes.ToList();
        foreach (var language in Directory.GetDirectories(textFolder))
        {
            var pages = new Func<string, JObject>(page => Read(Path.Combine(language, page + ".json")));
            // The pages are read before any lookup, so a language lacking one of them fails at
            // once.
            var (quests, adventures, dialogue, npcs, errors) = (pages("Quests"), pages("Adventures"), pages("Dialogue"), pages("Npcs"), pages("ErrorCodes"));
            var at = Path.GetFileName(language);
            foreach (var adventure in content.Adventures)
            {
                Require(adventures, adventure.AdventureId, "Title", at);
                foreach (var quest in adventure.Quests)
                    CheckQuest(quest, adventure, quests, dialogue, npcs, at);
            }
            foreach (var npc in content.Dimensions.SelectMany(d => d.Npcs))
                CheckDialogues(npc.DefaultDialogue ?? [], dialogue, npcs, at);
            foreach (var code in codes)
                Require(errors, code, "Body", at);
        }
    }

    private static void CheckQuest(QuestDefinition quest, AdventureDefinition adventure, JObject quests, JObject dialogue, JObject npcs, string at)
    {
        Require(quests, quest.LocalizationId, "QuestTitle", at);
        // The adventure's own dialogues are checked together with each of its quests.
        CheckDialogues(adventure.Dialogues.Concat(quest.Dialogues), dialogue, npcs, at);
        foreach (var phase in quest.Phases)
        {
            CheckDialogues(phase.Dialogues, dialogue, npcs, at);
            foreach (var objective in phase.Objectives)
            {
                Require(quests, objective.LocalizationId, "ObjectiveTitle", at);
                CheckDialogues(objective.Dialogues, dialogue, npcs, at);
            }
        }
    }

    private static void CheckDialogues(IEnumerable<JObject> blocks, JObject dialogue, JObject npcs, string at)
    {
        foreach (var block in blocks)
        {
            if (block["lines"] is not JObject branches)
                throw new ServerContentException($"{at}: a dialogue block needs its lines");
            // "lines" maps branch names to arrays: {"a": [x, y], "b": [z]} yields x, y and z.
            // Branches that are not arrays, and entries that are not objects, are passed over.
            foreach (var line in branches.Properties().SelectMany(b => b.Value as JArray ?? []).OfType<JObject>())
            {
                Require(dialogue, line.Value<string>("text_id"), "Text", at);
                Require(npcs, line.Value<string>("npc_id"), "Name", at);
            }
        }
    }

    private static void Require(JObject page, string? id, string key, string at)
    {
        // Fails on a null id, an id not in the page, an entry that is not an object, and a text
        // that is missing or empty.
        if (id == null || page[id] is not JObject entry || entry.Value<string>(key) is not { Length: > 0 })
            throw new ServerContentException($"{at}: no text \"{key}\" for \"{id}\"");
    }

    private static JObject Read(string path)
    {
        try
        {
            return JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // A missing file is an IOException, so it is reported the same way as malformed JSON.
            throw new ServerContentException($"{path}: unreadable ({e.Message})");
        }
    }
}
