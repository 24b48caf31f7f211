using System.Globalization;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.App.Loading;

/// <summary>
/// The content download screen's UI (template "States/AssetBundleLoading/UI/AssetBundleLoading"): a panel with the
/// title, a progress bar from 0 to 1 and a label with the progress as a percentage. The panel is hidden until
/// <see cref="Setup"/>. The label is rewritten only when its text would change, so steady progress does not allocate.
/// Lives as long as its screen.
/// </summary>
public sealed class AssetBundleLoadingUI : UIBase
{
    public SceneObject _container = null!;
    public Text _titleText = null!;
    public Text _downloadProgressText = null!;
    public Slider _downloadProgressSlider = null!;

    /// <summary>The format of the progress label ({0} is the progress as a percentage).</summary>
    public string _downloadProgressTextLocalisation = "";

    private int _shownPerMille = -1;

    /// <summary>Localises the texts and shows the panel.</summary>
    public void Setup()
    {
        Localise();
        _container.SetActive(true);
    }

    public void Localise()
    {
        _titleText.Value = TextDefs.GetGeneralText(eTextGeneralId.AssetBundleLoadingTitle);
        _downloadProgressTextLocalisation = TextDefs.GetGeneralText(eTextGeneralId.AssetBundleDownloadProgressText);
        _shownPerMille = -1;
    }

    /// <summary>Moves the bar to <paramref name="downloadPercentage"/> (0 to 1) and writes it with one decimal ("42.5 %").</summary>
    public void UpdateDownloadProgress(float downloadPercentage)
    {
        var progress = float.IsFinite(downloadPercentage) ? Math.Clamp(downloadPercentage, 0f, 1f) : 0f;
        _downloadProgressSlider.SetValueWithoutNotify(progress);
        var perMille = (int)MathF.Round(progress * 1000);
        if (perMille == _shownPerMille) return;
        _shownPerMille = perMille;
        _downloadProgressText.Value = string.Format(TextDefs.GetCurrentCultureInfo() ?? CultureInfo.InvariantCulture,
            _downloadProgressTextLocalisation, (perMille / 1000.0).ToString("P1", TextDefs.GetCurrentCultureInfo() ?? CultureInfo.InvariantCulture));
    }
}
