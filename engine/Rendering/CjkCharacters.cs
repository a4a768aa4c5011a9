namespace Engine.Rendering;

/// <summary>Which code points count as CJK for line breaking: a line may break before or after any of them.</summary>
public static class CjkCharacters
{
    public static bool IsCjk(int codePoint) => codePoint switch
    {
        >= 0x2E80 and <= 0x33FF => true,  // radicals, CJK punctuation, kana, bopomofo, enclosed
        >= 0x3400 and <= 0x4DBF => true,  // extension A
        >= 0x4E00 and <= 0x9FFF => true,  // unified ideographs
        >= 0xAC00 and <= 0xD7AF => true,  // Hangul syllables
        >= 0xF900 and <= 0xFAFF => true,  // compatibility ideographs
        >= 0xFE30 and <= 0xFE4F => true,  // compatibility forms
        >= 0xFF00 and <= 0xFFEF => true,  // full-width and half-width forms
        >= 0x20000 and <= 0x3FFFF => true, // extensions B and later
        _ => false,
    };
}
