/*
 * Adds interactive widgets to one column in the order the calls run, and turns their events into
 * short messages for the report callback. No state is kept here: the closures hold only the
 * callback, the volume label and a toggle's name. The input field is listened to for submits, not
 * for edits.
 */
using System.Globalization;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Engine.Ui.Gallery;

/// <summary>The gallery's middle column: buttons in every colour, toggles and a toggle group, a slider, a scrollbar, a drop-down and an input field.</summary>
internal static class GalleryControls
{
    public static void Build(UiBuilder c, Action<string> report)
    {
        c.Header("Buttons");
        c.ButtonRow(row =>
        {
            row.Button("Green", ButtonColor.Green, () => report("Green clicked"));
            row.Button("Red", ButtonColor.Red, () => report("Red clicked"));
        });
        c.ButtonRow(row =>
        {
            row.Button("Blue", ButtonColor.Blue, () => report("Blue clicked"));
            row.Button("Yellow", ButtonColor.Yellow, () => report("Yellow clicked"));
        });
        c.Button("Disabled", ButtonColor.Neutral).Button.Interactable = false;

        c.Header("Toggles");
        c.Row(row =>
        {
            row.Toggle("Sound", isOn: true).OnValueChanged.AddListener(on => report(on ? "Sound on" : "Sound off"));
            row.Toggle("Music").OnValueChanged.AddListener(on => report(on ? "Music on" : "Music off"));
        }, Space.Large);
        c.Row(row =>
        {
            var group = row.ToggleGroup();
            // Only the toggle turning on reports. Without the test, one switching off would also
            // announce itself as chosen.
            foreach (var name in new[] { "Easy", "Normal", "Hard" })
                row.Toggle(name, name == "Normal", group).OnValueChanged.AddListener(on => { if (on) report($"{name} chosen"); });
        }, Space.Large, name: "Difficulty");

        c.Header("Slider and scrollbar");
        // The starting text is written by hand and must match the slider's initial 40, because the
        // listener rewrites it only on a change.
        var value = c.Label("Volume 40", TextRole.Muted, name: "Volume");
        c.Slider(0, 100, 40, wholeNumbers: true).OnValueChanged.AddListener(v =>
        {
            value.Value = $"Volume {v.ToString(CultureInfo.InvariantCulture)}";
            report(value.Value);
        });
        c.Scrollbar(SlideDirection.LeftToRight, 0.3f).OnValueChanged.AddListener(v => report($"Scrollbar at {v:0.00}"));

        c.Header("Drop-down and input");
        // The message carries the index handed to the listener, not the language name, so
        // reordering the list changes what a number refers to.
        c.Dropdown(["English", "Deutsch", "Français", "Español", "Italiano", "Nederlands", "Polski"])
            .OnValueChanged.AddListener(i => report($"Language {i} chosen"));
        var input = c.InputField("Type a name…", characterLimit: 24);
        input.OnSubmit.AddListener(text => report($"Submitted '{text}'"));
    }
}
