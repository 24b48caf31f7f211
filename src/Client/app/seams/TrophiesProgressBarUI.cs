using System.Globalization;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Seams;

/// <summary>
/// The league points bar (template "States/Reward/UI/TrophiesProgressBar") until the reward screens build theirs: the
/// points after the battle between the current league's threshold and the next one's (full at the highest league),
/// and the points won or lost. Made under a screen's widget parent and started once.
/// </summary>
public sealed class TrophiesProgressBarUI : Component
{
    public const string kTemplateName = "TrophiesProgressBar";

    public Image? _fill;
    public Text? _pointsText;
    public Text? _changeText;

    public int pointsObtained { get; private set; }
    public int currentPoints { get; private set; }
    public int currentLeagueCap { get; private set; }
    public int nextLeagueCap { get; private set; }
    public bool failed { get; private set; }

    /// <summary>The share of the way from the current league's threshold to the next one's, 0 to 1; 1 at the highest league.</summary>
    public float fillAmount => nextLeagueCap < 0 || nextLeagueCap <= currentLeagueCap
        ? 1
        : Math.Clamp((float)(currentPoints + pointsObtained - currentLeagueCap) / (nextLeagueCap - currentLeagueCap), 0, 1);

    public void InitializeRewardStateBar(int pointsObtained, int currentPoints, int currentLeagueCap, int nextLeagueCap, AssetVisualGlossary? glossary, bool failed)
    {
        this.pointsObtained = pointsObtained;
        this.currentPoints = currentPoints;
        this.currentLeagueCap = currentLeagueCap;
        this.nextLeagueCap = nextLeagueCap;
        this.failed = failed;
        if (_fill is not null)
        {
            _fill.FillAmount = fillAmount;
            if (glossary is not null) _fill.Color = glossary.TryGetColourFromType(AssetVisualGlossary.eAssetColourType.StarBarBackground);
        }
        var after = currentPoints + pointsObtained;
        if (_pointsText is not null) _pointsText.Value = nextLeagueCap < 0 ? $"{after}" : $"{after} / {nextLeagueCap}";
        if (_changeText is not null)
            _changeText.Value = StringEx.FormatText(TextDefs.GetGeneralText(pointsObtained < 0 ? eTextGeneralId.LeaguePointsLost : eTextGeneralId.LeaguePointsObtained),
                Math.Abs(pointsObtained), CultureInfo.CurrentCulture);
    }
}
