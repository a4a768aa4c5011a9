namespace Engine.Rendering;

/// <summary>One character of parsed rich text: its code point, tag colour (none: the text's colour) and link (-1: none).</summary>
public readonly record struct RichCharacter(int CodePoint, Color? Color, int Link);
