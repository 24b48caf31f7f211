using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Adventures;
using Tarnwick.WorldMap;
using Tarnwick.WorldMap.Bench;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The overlay's parts of the map benchmark (--bench-frames N --bench-map), measured over the map's own walk after
/// it: the map with the overlay hidden, then the overlay with its cards on screen, a banner staying and a dialogue
/// line revealing in a loop. Added through the benchmark's service when it is installed. Stateless.
/// </summary>
public static class OverlayMapBench
{
    public const string kBareName = "the map with the overlay hidden";
    public const string kOverlayName = "the overlay with its cards, a staying banner and a revealing line";
    public const string kLineId = "WardenWakeUp";

    public static void AddTo(World world)
    {
        if (world.GetService<MapFrameBench>() is not { } bench) return;
        bench.AddPart(new MapBenchPart(kBareName, HideOverlay));
        bench.AddPart(new MapBenchPart(kOverlayName, ShowOverlay));
    }

    private static void HideOverlay(DimensionState screen) => screen.adventureUI?.SceneObject.SetActive(false);

    private static void ShowOverlay(DimensionState screen)
    {
        if (screen.adventureUI is not { } overlay) return;
        overlay.SceneObject.SetActive(true);
        overlay.SetToCardsIfNothingActive();
        overlay.fanfareUI?.Show(FanfareUI.FanfareData.Create(eFanfareType.Started, eAdventureElementType.Adventure, null,
            screen.adventureUI.adventureHud?.questSource()?.AdventureId));
        var box = DialogueUI.GetOrCreate();
        box.DisplayDialogSingleLine(kLineId, true).FireAndForget("the benchmark's dialogue line");
        box.SetPositionIn();
        box.SceneObject.AddComponent<RevealingLineDriver>().box = box;
    }
}
