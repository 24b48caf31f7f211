namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// What an <see cref="InputField"/> accepts: any printable text, a whole number (digits, a leading minus), or a
/// decimal number (digits, a leading minus, one point; a comma is taken as the point).
/// </summary>
public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
}
