namespace Tarnwick.Core.Localisation;

/// <summary>Keys of an ErrorCodes entry: a short text, a popup title and a popup body.</summary>
public enum eTextErrorCodesSubId
{
    Text = 0,
    Title = 1,
    Body = 2,
}
