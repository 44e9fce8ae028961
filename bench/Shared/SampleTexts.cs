/// <summary>One short line in each of 15 languages, covering every script the fonts have.</summary>
static class SampleTexts
{
    /// <summary>
    /// The text bench picks entries by index modulo the length and passes Lang on as the style's
    /// language, so an empty array would end there in a division by zero.
    /// </summary>
    public static readonly (string Lang, string Text)[] All =
    [
        ("en", "Find the key hidden in the room"), ("fr", "Trouvez la clé cachée"), ("de", "Finde den Schlüssel"),
        ("el", "Βρείτε το κλειδί"), ("ru", "Найдите ключ в комнате"), ("vi", "Tìm chìa khóa bị giấu"),
        ("ar", "ابحث عن المفتاح 3 في الغرفة"), ("he", "מצא את המפתח 3 בחדר"), ("hi", "कमरे में छिपी चाबी खोजें"),
        ("th", "ค้นหากุญแจที่ซ่อนอยู่ในห้อง"), ("ja", "部屋に隠された鍵を見つけよう。"), ("ko", "방에 숨겨진 열쇠를 찾으세요"),
        ("zh-Hans", "找到藏在房间里的钥匙"), ("zh-Hant", "找到藏在房間裡的鑰匙"), ("tr", "Odada saklı anahtarı bul"),
    ];
}
