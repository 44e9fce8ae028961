/*
 * Posts the player's ratings for the current chapter to one of three scripts, and fetches a
 * chapter's average from a fourth. The object that wins the singleton claim registers itself in
 * SocialServices.ChapterRatings, so callers can reach it through the interface. Submitting picks
 * script, id and ratings string from the chapter's index and only logs the outcome. Fetching
 * passes the reply through ReadAverage and reports to the caller's callbacks.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Platform;

namespace ZELK_QOR;

/// <summary>The average rating read back from the rating script.</summary>
public sealed class RatingResponse
{
    /// <summary>
    /// The serializer matches this lower-case name exactly by default; renamed, the property would
    /// stay 0 and no error would be raised.
    /// </summary>
    public float average { get; set; }
}

/// <summary>Sends the player's chapter ratings to the rating scripts and reads a chapter's average back. Lives across scenes.</summary>
public class ChapterRatingManager : Behaviour, IChapterRatings
{
    public static ChapterRatingManager Instance;

    static string Root => DatabaseLink.ServiceRoot;
    public static string submitRatingUrl => Root + PlayerServiceScripts.SubmitRating1To50;
    public static string submitRatingUrl1 => Root + PlayerServiceScripts.SubmitRating51To100;
    public static string submitRatingUrl2 => Root + PlayerServiceScripts.SubmitRating101To150;
    public static string getratingUrl => Root + PlayerServiceScripts.AverageRating;

    protected override void Awake()
    {
        if (Singletons.Claim(this, ref Instance)) SocialServices.ChapterRatings = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate that lost the claim leaves here, so its destruction does not unregister the
        // live instance.
        if (Instance != this) return;
        Instance = null;
        // Cleared only while it still points here, so another service registered since then stays
        // in place.
        if (ReferenceEquals(SocialServices.ChapterRatings, this)) SocialServices.ChapterRatings = null;
    }

    public void SubmitRating()
    {
        var hub = DataManager.Instance;
        var id = hub?.userData?.PlayerID ?? "";
        // A missing hub also ends here: its id reads as empty, so hub.gameData is not touched.
        if (string.IsNullOrEmpty(id) || hub.gameData == null) return;
        var r = hub.gameData.ratingValues ?? new RatingValues();
        // The index picks the script, and the id restarts at 1 in the second and third ranges: 73
        // goes out as 23 with rating_51_100, 100 as 50, and 101 as 1 with rating_101_150.
        int c = (int)hub.gameData.CurrentLevelCategory;
        // Index 50 belongs to no chapter of the game; it goes with the first range, where its digit would be.
        if (c <= 50) SubmitRatings(id, c, r.rating_1_50, submitRatingUrl);
        else if (c <= 100) SubmitRatings(id, c - 50, r.rating_51_100, submitRatingUrl1);
        else SubmitRatings(id, c - 100, r.rating_101_150, submitRatingUrl2);
    }

    public void SubmitRatings(string userId, int chapterId, string ratingsString, string url)
    {
        Log.Info("submit");
        var form = new FormFields().Add("user_id", userId).Add("chapter_id", chapterId).Add("ratings", ratingsString ?? "");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Sending: user_id={0}, chapter_id={1}, ratings={2}", userId, chapterId, ratingsString));
        PlayerWeb.Post(this, "SUBMITTING RATINGS", url, form, reply => Log.Info("Server Response: " + reply),
            failed => Log.Error("Error submitting ratings: " + failed.Error));
    }

    public void FetchChapterRating(int chapterIndex, Action<float> onSuccess, Action<string> onFailure)
    {
        var address = getratingUrl + "?chapter_id=" + chapterIndex.ToString(CultureInfo.InvariantCulture);
        Log.Info("Fetching from: " + address);
        PlayerWeb.Await(this, GameServices.Web.GetTextAsync(address), reply =>
        {
            if (!reply.Success)
            {
                Log.Error("Error: " + reply.Error);
                onFailure?.Invoke(reply.Error);
                return;
            }
            Log.Info("Response: " + reply.Value);
            // Success is judged by the null error, not by the number, because 0 is a valid
            // average.
            var (average, error) = ReadAverage(reply.Value);
            if (error == null)
            {
                Log.Info("Average Rating: " + average.ToString(CultureInfo.InvariantCulture));
                onSuccess?.Invoke(average);
            }
            else onFailure?.Invoke(error);
        }, e => onFailure?.Invoke(e.Message));
    }

    /// <summary>The average of a reply, or the reason it cannot be read; "{}" reads as 0.</summary>
    public static (float Average, string Error) ReadAverage(string body)
    {
        try
        {
            // A null body becomes empty text, which raises the JsonException caught below; passed
            // as null it would raise an ArgumentNullException and escape. The JSON text "null"
            // gives a null response instead.
            var response = JsonSerializer.Deserialize<RatingResponse>(body ?? "");
            if (response == null)
            {
                Log.Error("Error parsing JSON response");
                return (0, "Error parsing JSON response");
            }
            return (response.average, null);
        }
        catch (JsonException e)
        {
            Log.Error("Exception while parsing JSON: " + e.Message);
            return (0, e.Message);
        }
    }
}
