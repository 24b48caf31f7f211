/*
 * Turns one PlayPurchaseVfx call into a burst of icons that scatter from a source, fly to a
 * counter and bump it. The call stores its arguments in fields, SpawnCurrency creates the
 * particles from them, and PlayVfx has Schedule lay each particle's tweens on one shared sequence.
 * The class reads those fields only while building, so a later play can overwrite them without
 * redirecting icons already in flight. _liveParticles spans plays and holds each particle until
 * Arrive or OnDisable destroys it.
 */
using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

/// <summary>
/// The currency fly effect: a burst of currency icons springs out of a source, scatters, flies into the HUD counter
/// and bumps it as each lands, with an explosion sound and a loop while they land. One tween sequence per play; each
/// particle is destroyed on arrival. Disabling the component kills the running sequence and destroys the particles
/// still in flight, so none stays frozen on the HUD. Lifecycle: one per HUD, set on the HUD's template.
/// </summary>
public sealed class StorePurchaseVFX : Component
{
    public const string kParticleTemplate = "States/Store/UI/{0}VFXItem";
    public const float _kPortalJuiceIconOffset = 220.0f;
    public const float _kCurrencyIconOffset = 40.0f;
    public const float _kCurrencyAudioLoopFadeOutTime = 0.3f;
    public const float kBumpScale = 1.1f;
    public const float kBumpSeconds = 0.05f;
    public const float kSoftCurrencyArrivalTilt = 35f;
    public const float kSoftCurrencyEndScale = 0.75f;

    public Transform? _currencyContainer;
    public List<Sprite> _softCurrencySprites = [];
    public readonly List<SceneObject> _liveParticles = [];

    /// <summary>The draws of the burst (durations, delay, scatter, tilt); replaceable for a repeatable play.</summary>
    public Random random = new();

    private Sequence? _spawnSequence;
    private eInvItemCurrencyId _currencyId;
    private Transform? _currencyDisplayUI;
    private Vector3 _finalPos;
    private int _numOfParticles;
    private float _explosionRadius;
    private Transform? _spawnPosition;

    public Sequence? spawnSequence => _spawnSequence;
    public Vector3 finalPosition => _finalPos;

    /// <summary>Flies <paramref name="count"/> icons of the currency from the source to the counter; time crystals never fly.</summary>
    public void PlayPurchaseVfx(eInvItemCurrencyId currencyId, Transform? counter, Vector3 iconPosition, Transform? source, int count, float radius,
        Action? onComplete)
    {
        // Returns before any field changes, so onComplete is not called for this currency.
        if (currencyId == eInvItemCurrencyId.TimeCrystal) return;
        _currencyId = currencyId;
        _currencyDisplayUI = counter;
        // The target lies to the right of the given icon position: an x of 100 becomes 320 for
        // portal juice and 140 for the others.
        _finalPos = iconPosition + new Vector3(currencyId == eInvItemCurrencyId.PortalJuice ? _kPortalJuiceIconOffset : _kCurrencyIconOffset, 0, 0);
        _numOfParticles = count;
        _explosionRadius = radius;
        _spawnPosition = source;
        var spawned = SpawnCurrency();
        PlayVfx(spawned, onComplete);
    }

    private List<SceneObject> SpawnCurrency()
    {
        var spawned = new List<SceneObject>(_numOfParticles);
        // Without a container the particles become children of this component's own transform.
        var parent = _currencyContainer ?? Transform;
        var template = string.Format(kParticleTemplate, _currencyId);
        for (var i = 0; i < _numOfParticles; i++)
        {
            var particle = TGObjectFactory.LoadAndInstantiate<SceneObject>(template, parent);
            // Set after parenting and as a world position, so the container's own offset does not
            // shift the start point.
            particle.Transform.Position = _spawnPosition?.Position ?? Transform.Position;
            if (_currencyId == eInvItemCurrencyId.SoftCurrency) Dress(particle);
            spawned.Add(particle);
        }
        // Recorded before anything is scheduled, so OnDisable can find particles that have not yet
        // arrived.
        _liveParticles.AddRange(spawned);
        return spawned;
    }

    private void Dress(SceneObject particle)
    {
        // The upper bound is exclusive, giving a starting tilt of 0 to 179 degrees, from which the
        // turn in Schedule begins.
        particle.Transform.LocalEulerAngles = new Vector3(0, 0, random.Next(0, 180));
        // With no sprites listed, or no Image on the particle, the template's own look stays.
        if (_softCurrencySprites.Count > 0 && particle.GetComponent<Image>() is { } image)
            image.Sprite = _softCurrencySprites[random.Next(_softCurrencySprites.Count)];
    }

    private void PlayVfx(List<SceneObject> particles, Action? onComplete)
    {
        var audio = RewardAudio.Of(World);
        audio.PlaySfx(SFXAssetsGlossary.eSFXType.CurrencyRewardExplode, false, false);
        var sequence = World.Tweens().Sequence();
        // Null means no arrival has been seen yet, so the first particle seeds both. Arrivals of
        // 1.2, 0.9 and 1.5 end as 0.9 and 1.5, the span during which the landing loop plays.
        float? first = null, last = null;
        foreach (var particle in particles)
        {
            var arrival = Schedule(sequence, particle);
            first = Math.Min(first ?? arrival, arrival);
            last = Math.Max(last ?? arrival, arrival);
            sequence.OnComplete(onComplete);
        }
        sequence.InsertCallback(first ?? 0, () => audio.PlaySfx(SFXAssetsGlossary.eSFXType.CurrencyRewardContainer, false, true));
        sequence.InsertCallback(last ?? 0, () => audio.FadeOutSfx(SFXAssetsGlossary.eSFXType.CurrencyRewardContainer, _kCurrencyAudioLoopFadeOutTime));
        _spawnSequence = sequence;
    }

    /// <summary>Places one particle's burst, flight and the counter's bump in the sequence; returns its arrival time.</summary>
    private float Schedule(Sequence sequence, SceneObject particle)
    {
        // The draws come in a fixed order, burst, start, flight, then scatter, so a seeded random
        // repeats a play only while that order is kept. Their ranges put an arrival between about
        // 0.8 and 1.8 seconds.
        var burst = Draw(0.1f, 0.5f);
        var start = Draw(0f, 0.3f);
        var flight = Draw(0.7f, 1.0f);
        var transform = particle.Transform;
        var local = transform.LocalPosition;
        var scatter = UnitCircle() * _explosionRadius;
        var burstPoint = new Vector3(local.X + scatter.X, local.Y + scatter.Y, local.Z);
        var flightStart = start + burst;
        var arrival = flightStart + flight;
        var soft = _currencyId == eInvItemCurrencyId.SoftCurrency;

        if (particle.GetComponent<Graphic>() is { } graphic)
        {
            // All particles exist from the first frame, so each stays transparent until its own
            // delayed start.
            graphic.Alpha = 0;
            sequence.Insert(start, graphic.TweenAlpha(1, burst).SetEase(Ease.OutCubic));
        }
        sequence.Insert(start, transform.TweenLocalPosition(burstPoint, burst).SetEase(Ease.OutCubic));
        if (soft)
        {
            var from = transform.Position;
            // Atan2 measures from the positive x axis, and taking off 90 makes zero mean straight
            // up: a target directly above gives 0, one directly to the right gives -90. The angle
            // is taken from the spawn point, since no tween has moved the particle yet.
            var heading = MathF.Atan2(_finalPos.Y - from.Y, _finalPos.X - from.X) * 180f / MathF.PI - 90f;
            // The turn reuses the burst length, at most 0.5 seconds, while the flight lasts at
            // least 0.7, so it ends before the arrival tilt starts.
            sequence.Insert(flightStart, transform.TweenLocalEulerAngles(new Vector3(0, 0, heading), burst).SetEase(Ease.Linear));
            sequence.Insert(arrival - kBumpSeconds, transform.TweenLocalEulerAngles(new Vector3(0, 0, kSoftCurrencyArrivalTilt), kBumpSeconds).SetEase(Ease.Linear));
        }
        sequence.Insert(flightStart, transform.TweenScale(soft ? kSoftCurrencyEndScale : 1f, flight).SetEase(Ease.Linear));
        sequence.Insert(flightStart, transform.TweenPosition(_finalPos, flight).SetEase(Ease.InCubic).OnComplete(() => Arrive(particle)));
        if (_currencyDisplayUI is { } counter)
        {
            // The bump begins at the moment of landing and returns to a scale of 1, which is taken
            // as the counter's resting size.
            sequence.Insert(arrival, counter.TweenScale(kBumpScale, kBumpSeconds));
            sequence.Insert(arrival + kBumpSeconds, counter.TweenScale(1f, kBumpSeconds));
        }
        return arrival;
    }

    private void Arrive(SceneObject particle)
    {
        _liveParticles.Remove(particle);
        if (particle.IsAlive) particle.Destroy();
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 onto the range: 0.5 between 0.7 and 1.0 gives 0.85.
    /// </summary>
    private float Draw(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private Vector2 UnitCircle()
    {
        var angle = random.NextDouble() * Math.Tau;
        // The square root spreads points evenly over the disc's area, where a plain draw would
        // crowd the centre; 0.25 becomes a distance of 0.5.
        var distance = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * distance), (float)(Math.Sin(angle) * distance));
    }

    protected override void OnDisable()
    {
        // Stopped before the particles go, so its tweens do not run on destroyed objects.
        _spawnSequence?.Kill();
        _spawnSequence = null;
        foreach (var particle in _liveParticles)
            if (particle.IsAlive) particle.Destroy();
        _liveParticles.Clear();
        // A killed sequence no longer reaches its own fade callback, so the loop sound is ended
        // here.
        RewardAudio.Of(World).FadeOutSfx(SFXAssetsGlossary.eSFXType.CurrencyRewardContainer, _kCurrencyAudioLoopFadeOutTime);
    }
}
