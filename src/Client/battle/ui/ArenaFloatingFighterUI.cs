/*
 * Keeps one fighter's floating widget in place and plays its results as hitsplats. SetUp binds the
 * fighter, camera and followed transform, and LateUpdate then projects that transform onto the
 * canvas each frame. AddHitsplat either shows a result or queues it; when the current hitsplat
 * finishes, OnHitsplatFinished takes the next one from the queue. Hitsplat objects are reused:
 * ReleaseHitsplat puts them into an idle list, and Show takes them from there before building new
 * ones.
 */
using Tarnwick.Core.Util;
using System.Numerics;
using Tarnwick.Battle.Arena;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The small widget that floats over one fighter in the arena: health bar, speed bar (flashing on the fighter who
/// acts next), affinity badge, status icons, and the hitsplats rising above them. Hitsplats of the type on show
/// appear at once, stacked; other types wait in a queue until the current one finishes. It follows the fighter's
/// head each frame after the cameras moved. Made by the floating layer on demand; lives as long as the HUD.
/// </summary>
public sealed class ArenaFloatingFighterUI : Component
{
    /// <summary>
    /// Offset in world space, added to the followed position before projection, so on screen it
    /// shrinks with distance.
    /// </summary>
    public static readonly Vector3 kDefaultOffset = new(0, 1.15f, 0);

    public StatBarUI _hpBar = null!;
    public StatBarUI? _speedBar;
    public SceneObject _speedBarFlash = null!;
    public ArenaStatusEffectUI _statusEffectUI = null!;
    public Text _affinityIcon = null!;
    public Image _affinityBadge = null!;
    public RectTransform hitsplatParent = null!;
    public SceneObject _parts = null!;
    public Vector3 offset = kDefaultOffset;

    private readonly Queue<BattleClientResultData> _queuedHitsplats = new();
    /// <summary>
    /// Both callbacks are created once in the constructor and passed to every hitsplat, which
    /// avoids a new delegate per result.
    /// </summary>
    private readonly Action<ArenaHitsplatUI> _onFinished;
    private readonly Action<ArenaHitsplatUI> _release;
    private readonly List<ArenaHitsplatUI> _idleHitsplats = [];
    private Transform? _objectToFollow;
    private Camera? _mainCamera;
    private RectTransform? _targetCanvas;
    private RectTransform? _buffTransform;

    public ArenaFloatingFighterUI()
    {
        _onFinished = OnHitsplatFinished;
        _release = ReleaseHitsplat;
    }

    /// <summary>Finished hitsplats kept for the next results.</summary>
    public int idleHitsplatCount => _idleHitsplats.Count;

    public BattleFighterData? battleFighterData { get; private set; }
    public NetId? fighterNetId => battleFighterData?.NetId;
    public ArenaHitsplatUI? currentHitsplat { get; private set; }
    public int queuedCount => _queuedHitsplats.Count;

    /// <summary>
    /// For a dead fighter the widget is only hidden and the rest is skipped, so battleFighterData
    /// and the bars keep their earlier values.
    /// </summary>
    public void SetUp(BattleFighterData fighter, Transform? objectToFollow, WorldFighterNode? node, Camera? camera, bool isNextFighter, int speedToMove)
    {
        _objectToFollow = objectToFollow;
        if (fighter.IsDead)
        {
            ShowUI(false);
            return;
        }
        ShowUI(true);
        SceneObject.SetActive(true);
        battleFighterData = fighter;
        // Searched among the parents, so the widget must already hang under its canvas when this
        // runs.
        _targetCanvas = GetComponentInParent<Canvas>()?.RectTransform;
        _buffTransform = _statusEffectUI.RectTransform;
        _hpBar.SetMaxValue(fighter.HpMax, fighter.MaxHpAdjustment, false);
        _hpBar.SetValue(fighter.Hp);
        _affinityIcon.Value = fighter.FighterData is { } data ? EnumNames<eAffinity>.Of(data.Affinity) : "";
        _affinityBadge.Color = AffinityLook.Colour(fighter.FighterData?.Affinity);
        _mainCamera = camera;
        if (_speedBar is not null)
        {
            _speedBar.SetMaxValue(speedToMove, 0, false);
            _speedBar.SetValue(fighter.CurrentSpeed);
        }
        _speedBarFlash.SetActive(isNextFighter);
    }

    /// <summary>
    /// Switches the inner parts and not the component's own object, so the widget keeps following
    /// its fighter while hidden. Hiding also clears the status labels.
    /// </summary>
    public void ShowUI(bool show)
    {
        if (!show) _statusEffectUI.ClearLabels();
        _parts.SetActive(show);
    }

    protected override void LateUpdate()
    {
        if (_objectToFollow is null || _mainCamera is null || !_objectToFollow.SceneObject.IsAlive) return;
        // The viewport position is a fraction of the screen, scaled here to canvas units: (0.5,
        // 0.25) on 1920 by 1080 gives (960, 270). That size is also the fallback when no canvas
        // was found.
        var viewport = _mainCamera.WorldToViewportPoint(_objectToFollow.Position + offset);
        var size = _targetCanvas?.Rect.Size ?? new Vector2(1920, 1080);
        RectTransform!.AnchoredPosition = new Vector2(viewport.X * size.X, viewport.Y * size.Y);
        // Keeps the hitsplats above the status icons, moving them up as the icon area grows
        // taller.
        if (_buffTransform is not null)
            hitsplatParent.LocalPosition = new Vector3(0, _buffTransform.Rect.Height + _buffTransform.LocalPosition.Y, 0);
    }

    public void AddHitsplat(BattleClientResultData result)
    {
        // Results of the type on show skip the queue, so order holds only among waiting ones. With
        // damage on show and a heal queued, another damage result appears at once, ahead of the
        // heal.
        if (currentHitsplat is null || currentHitsplat.hitsplatData?.Type == result.Type) Show(result);
        else _queuedHitsplats.Enqueue(result);
    }

    private void Show(BattleClientResultData result)
    {
        var template = ArenaHitsplatUI.TemplateFor(result);
        // A result without a template is logged and dropped, and the queue moves on if nothing is
        // showing, so one such result cannot block those behind it. Each round removes one entry,
        // so the mutual calls come to an end.
        if (template is null)
        {
            Engine.Diagnostics.Log.Error($"No hitsplat for a {result.Type} result; skipped");
            ShowNextQueued();
            return;
        }
        var hitsplat = TakeIdle(template) ?? Make(template);
        hitsplat.SceneObject.SetActive(true);
        hitsplat.Transform.SetAsFirstSibling();
        // Set before Setup, so that a finish reported during Setup is already recognised as the
        // current hitsplat. With stacked hitsplats, the newest one is current.
        currentHitsplat = hitsplat;
        hitsplat.Setup(result, _onFinished);
    }

    /// <summary>
    /// Makes finished hitsplats of both templates ahead, up to that many of each, so that the battle's first results
    /// find them in the pool instead of building them from their templates.
    /// </summary>
    public void MakeIdleHitsplats(int perTemplate)
    {
        foreach (var template in kHitsplatTemplates)
        {
            // Counts what is already idle and makes only the difference: with one kept and
            // perTemplate 3, two are added. Calling it again with the same number adds nothing
            // while they stay idle.
            var idle = 0;
            foreach (var kept in _idleHitsplats) if (kept.templateName == template) idle++;
            for (; idle < perTemplate; idle++) ReleaseHitsplat(Make(template));
        }
    }

    private static readonly string[] kHitsplatTemplates = [ArenaHitsplatUI.kGenericTemplate, ArenaHitsplatUI.kStatusEffectTemplate];

    /// <summary>
    /// Builds a hitsplat under hitsplatParent. The template name is stored on it because TakeIdle
    /// matches by that name, and the template must carry an ArenaHitsplatUI.
    /// </summary>
    private ArenaHitsplatUI Make(string template)
    {
        var obj = TemplateRegistry.Of(World).Instantiate(string.Format(Core.Assets.ResourceDefs.WORLD_ARENA_BATTLE_UI, template), hitsplatParent);
        var hitsplat = obj.GetComponent<ArenaHitsplatUI>()!;
        hitsplat.templateName = template;
        hitsplat._release = _release;
        return hitsplat;
    }

    private ArenaHitsplatUI? TakeIdle(string template)
    {
        // Runs backwards so that removing an entry does not shift those still to be checked. A
        // matching entry whose object is no longer alive is dropped and the search goes on; null
        // tells Show to make a new one.
        for (var i = _idleHitsplats.Count - 1; i >= 0; i--)
        {
            var idle = _idleHitsplats[i];
            if (idle.templateName != template) continue;
            _idleHitsplats.RemoveAt(i);
            if (idle.SceneObject.IsAlive) return idle;
        }
        return null;
    }

    /// <summary>
    /// Deactivates before storing, so idle hitsplats stay out of sight; Show activates them again.
    /// </summary>
    private void ReleaseHitsplat(ArenaHitsplatUI hitsplat)
    {
        hitsplat.SceneObject.SetActive(false);
        _idleHitsplats.Add(hitsplat);
    }

    private void OnHitsplatFinished(ArenaHitsplatUI hitsplat)
    {
        // Older hitsplats of a stack finish without effect here; only the newest frees the place
        // for the queue.
        if (hitsplat != currentHitsplat) return;
        currentHitsplat = null;
        ShowNextQueued();
    }

    /// <summary>
    /// Takes one result at a time, so even queued results of the same type play one after another.
    /// </summary>
    private void ShowNextQueued()
    {
        if (currentHitsplat is null && _queuedHitsplats.TryDequeue(out var next)) Show(next);
    }

    public void AddStatusEffect(BattleStatusEffect effect) => _statusEffectUI.AddEffect(effect);

    public void RemoveStatusEffect(BattleStatusEffect? effect)
    {
        // Removal goes by the effect's id, so the caller need not pass the same instance that was
        // added; null is ignored.
        if (effect is not null) _statusEffectUI.RemoveEffect(effect.Id, animate: true);
    }
}
