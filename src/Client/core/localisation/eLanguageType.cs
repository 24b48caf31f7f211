namespace Tarnwick.Core.Localisation;

/// <summary>The player's languages. The folder of a language's pages is the member name, which is already lower case.</summary>
public enum eLanguageType
{
    None = 0,
    en = 1,
    fr = 2,
    it = 3,
    de = 4,
    es = 5,
    pt_br = 6,
    zh_tw = 7,
    zh_cn = 8,
    ru = 9,
}
