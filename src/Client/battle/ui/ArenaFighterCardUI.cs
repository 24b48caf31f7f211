using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One fighter's widget on the battle HUD: name, hit point and mana bars with numbers, the status effects it
/// shows, the last hitsplat (damage red, gains green, fading after a moment) and the turn, next-turn and target
/// marks. Made by the HUD template, three per side; bound to a fighter for one battle (an unbound card is hidden).
/// </summary>
public sealed class ArenaFighterCardUI : Component
{
    public const float kHitsplatSeconds = 1.2f;

    public Text? title;
    public Image? hpFill;
    public Text? hpText;
    public Image? manaFill;
    public Text? manaText;
    public Text? effects;
    public Text? hitsplat;
    public Text? marks;

    private Routine? _hitsplatRoutine;

    public BattleFighterData? Fighter { get; private set; }

    public void Bind(BattleFighterData? fighter)
    {
        Fighter = fighter;
        SceneObject.SetActive(fighter is not null);
        if (hitsplat is not null) hitsplat.Value = "";
        Refresh();
    }

    public void Refresh()
    {
        if (Fighter is not { } f) return;
        if (title is not null) title.Value = DisplayName(f);
        if (hpFill is not null) hpFill.FillAmount = f.HpMax > 0 ? Math.Clamp(f.Hp / (float)f.HpMax, 0, 1) : 0;
        if (hpText is not null) hpText.Value = $"HP {Math.Max(0, f.Hp)} / {f.HpMax}";
        if (manaFill is not null) manaFill.FillAmount = f.ManaMax > 0 ? Math.Clamp(f.Mana / (float)f.ManaMax, 0, 1) : 0;
        if (manaText is not null) manaText.Value = f.ManaMax > 0 ? $"Mana {f.Mana} / {f.ManaMax}" : " ";
        if (effects is not null) effects.Value = f.StatusEffects.Count == 0 ? " " : string.Join("  ", f.StatusEffects.Select(Describe));
    }

    public void SetMarks(bool current, bool next, bool target)
    {
        if (marks is null) return;
        var parts = new List<string>();
        if (Fighter?.IsDead == true) parts.Add("knocked out");
        if (current) parts.Add("» their turn");
        if (next) parts.Add("up next");
        if (target) parts.Add("your target");
        marks.Value = parts.Count == 0 ? " " : string.Join(" · ", parts);
    }

    /// <summary>Shows a result's number over the card for a moment.</summary>
    public void ShowHitsplat(BattleClientResultData result)
    {
        if (hitsplat is null) return;
        var gain = result.Type is eBattleClientResultType.Heal or eBattleClientResultType.HealAlly;
        var text = result.Type == eBattleClientResultType.GainStatusEffect
            ? "+" + (result.GetStatusEffect()?.EffectType.ToString() ?? "effect")
            : gain ? $"+{result.Value}" : result.Value == 0 ? "miss" : $"-{result.Value}";
        hitsplat.Value = text;
        hitsplat.Color = gain || result.Type == eBattleClientResultType.GainStatusEffect
            ? new Engine.Rendering.Color(0.45f, 1f, 0.55f) : new Engine.Rendering.Color(1f, 0.45f, 0.4f);
        StopRoutine(_hitsplatRoutine);
        _hitsplatRoutine = StartRoutine(ClearHitsplat());
    }

    public static string DisplayName(BattleFighterData fighter)
    {
        var id = fighter.FighterData?.AssetId ?? fighter.FighterData?.Id ?? "?";
        foreach (var prefix in new[] { "Fighter", "Mob", "Character" })
            if (id.StartsWith(prefix, StringComparison.Ordinal) && id.Length > prefix.Length) return id[prefix.Length..];
        return id;
    }

    private static string Describe(BattleStatusEffect effect) =>
        effect.DisplayDuration ? $"{effect.EffectType} ({effect.TurnsRemaining})" : effect.EffectType.ToString();

    private IEnumerator ClearHitsplat()
    {
        yield return new WaitForSeconds(kHitsplatSeconds);
        if (hitsplat is not null) hitsplat.Value = "";
    }
}
