using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>The consent screens' texts: General texts by id, as ready text or as a binding that follows the language. Stateless.</summary>
public static class ConsentText
{
    public static string Get(eTextGeneralId id) => TextDefs.GetGeneralText(id);

    /// <summary>A builder text that is looked up again whenever the texts are refreshed.</summary>
    public static UiText Bind(eTextGeneralId id) => UiText.Bind(() => TextDefs.GetGeneralText(id));
}
