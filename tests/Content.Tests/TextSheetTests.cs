/*
 * Checks the translation sheets on disk rather than sample data, so an edit to a sheet can fail
 * these tests. Rows() flattens the sheets into one sequence of rows, and the row tests query it
 * and collect the offenders before asserting, so one run names them together. Column 0 holds the
 * key and column n the text for Languages[n - 1]; the header test guards that alignment and the
 * gap and placeholder tests rely on it.
 */
using System.Text.RegularExpressions;
using Engine.Content;
using ZELK_QOR;

namespace Engine.Tests.Content;

/// <summary>The repository's text sheets: every key translated into every language, once.</summary>
public class TextSheetTests
{
    /// <summary>
    /// Throws when there is no content folder, so the tests fail instead of passing over nothing.
    /// </summary>
    static string Sheets => Path.Combine(ContentFolder.Find() ?? throw new DirectoryNotFoundException("no content folder"), LocalizationManager.SheetsFolder);

    static readonly string[] Languages = LocalizationManager.GetLanguageList().ToArray();

    /// <summary>Each sheet's rows: the key, then the texts in the header's language order.</summary>
    static IEnumerable<(string sheet, string[] header, string[] row)> Rows() =>
        from sheet in TextSheet.ReadFolder(Sheets)
        let lines = LocalizationManager.GetLines(sheet.text)
        let header = LocalizationManager.GetColumns(lines[0])
        from line in lines.Skip(1)
        select (sheet.name, header, LocalizationManager.GetColumns(line));

    [Fact]
    public void Every_sheet_has_the_key_column_and_the_26_languages_in_order()
    {
        foreach (var sheet in TextSheet.ReadFolder(Sheets))
        {
            var header = LocalizationManager.GetColumns(LocalizationManager.GetLines(sheet.text)[0]);
            Assert.True(header.Skip(1).SequenceEqual(Languages), $"{sheet.name}: header {string.Join(",", header)}");
        }
    }

    [Fact]
    public void Every_key_has_a_text_in_every_language()
    {
        // A row shorter than the header counts as a gap: the length is tested first, which also
        // keeps r.row[c] in range.
        var gaps = Rows()
            .SelectMany(r => Enumerable.Range(1, Languages.Length)
                .Where(c => c >= r.row.Length || string.IsNullOrWhiteSpace(r.row[c]))
                .Select(c => $"{r.sheet}: {r.row[0]} in {Languages[c - 1]}"))
            .ToList();
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
    }

    [Fact]
    public void No_key_is_written_twice()
    {
        // Groups across the sheets together, so a key repeated in two different sheets is caught
        // as well as one repeated within a sheet.
        var twice = Rows().GroupBy(r => r.row[0]).Where(g => g.Count() > 1).Select(g => $"{g.Key} in {string.Join(", ", g.Select(r => r.sheet))}").ToList();
        Assert.True(twice.Count == 0, string.Join("\n", twice));
    }

    static readonly Regex Placeholder = new(@"\{\d+\}");

    [Fact]
    public void Every_translation_keeps_the_placeholders_of_the_English_text()
    {
        var wrong = Rows()
            .SelectMany(r =>
            {
                // Sorted, so a translation may reorder "{0} of {1}" into "{1}: {0}", but dropping
                // or repeating a placeholder fails.
                var english = Placeholder.Matches(r.row[1]).Select(m => m.Value).Order().ToArray();
                // Skip(2) passes the key and the English text, so i = 0 is column 2, whose
                // language is Languages[1].
                return r.row.Skip(2).Select((text, i) => (text, language: Languages[i + 1]))
                    .Where(t => !Placeholder.Matches(t.text).Select(m => m.Value).Order().SequenceEqual(english))
                    .Select(t => $"{r.sheet}: {r.row[0]} in {t.language}");
            })
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_notices_of_received_messages_are_whole_sentences()
    {
        // A received message carries only its type: its notice has no values to put in a placeholder.
        var keys = Enum.GetNames<NotificationRequestType>().Append("unknown").Select(NotificationData.NoticeKey).ToHashSet();
        var rows = Rows().Where(r => keys.Contains(r.row[0])).ToList();
        // A missing key gives too few rows and a duplicated one too many.
        Assert.Equal(keys.Count, rows.Count);
        Assert.Empty(rows.Where(r => r.row.Skip(1).Any(t => t.Contains('{'))).Select(r => r.row[0]));
    }

    [Fact]
    public void The_shared_table_holds_the_keys_the_game_and_its_loading_tips_name()
    {
        // Level sheets are left out, so a key that exists only in one of them counts as missing
        // here.
        var keys = Rows().Where(r => !LocalizationManager.IsLevelSheet(r.sheet)).Select(r => r.row[0]).ToHashSet();
        string[] named = ["Text_115", "Text_116", "Text_120", "Text_121", "Text_123", "KX_C_B166", "KX_C_B167", "KX_C_PopUp_Hint",
            "KX_C_PopUp_Skip", "KX_C_PopUp_Video", "KX_C_B400", "KX_C_B401", "KX_C_B402", "KX_C_B403", "KX_Common_Level"];
        Assert.Empty(named.Where(k => !keys.Contains(k)));
    }
}
