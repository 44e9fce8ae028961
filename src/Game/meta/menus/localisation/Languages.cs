namespace ZELK_QOR;

/// <summary>The game's languages; the value is the language number minus one, the name is the language name.</summary>
public enum Languages
{
    ENGLISH, ARABIC, FRENCH, GERMAN, GREEK, ITALIAN, POLISH, PORTUGUESE, RUSSIAN, TURKISH,
    CHINESE_SIMPLIFIED, CHINESE_TRADITIONAL, DANISH, JAPANESE, KOREAN, MALAY, SPANISH, SWEDISH, VIETNAMESE, DUTCH,
    CZECH, HEBREW, INDONESIAN, THAI, HUNGARIAN, HINDI,
}
