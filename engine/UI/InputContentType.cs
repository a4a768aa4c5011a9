namespace Engine.UI;

/// <summary>Which characters an input field takes.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Digits, and a minus sign as the first character.</summary>
    IntegerNumber,
}
