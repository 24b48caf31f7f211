namespace Tarnwick.App.Ui;

/// <summary>Where an instantiated element goes among its new parent's children.</summary>
public enum eUISibling
{
    /// <summary>Left where parenting puts it (last).</summary>
    NONE = 0,
    FIRST = 1,
    LAST = 2,

    /// <summary>At a given index.</summary>
    INDEX = 3,
}
