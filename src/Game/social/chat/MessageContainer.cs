/*
 * Shows a conversation as a column of reused bubbles, with a date shown on scrolling and a delete
 * mode. AddMessageUI takes a bubble from the pool of the message's side or instantiates one, and
 * setting its Message fills the texts. A shown bubble is listed in _presenters in column order;
 * ClearMessages and DeleteMessage move it back to its pool. Messages come one by one from a
 * caller, or from a history file in batches through LoadMessagesIntoContainerBatch and then
 * LoadNextBatch. MessageVisibilityChecker reads the same column to find which messages lie in the
 * viewport, and DeleteMessageMode slides it aside.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>The conversation's column of bubbles: one pooled template a side, runs of one sender showing tail and portrait on their last bubble.</summary>
public class MessageContainer : Behaviour
{
    public RectTransform ContainerObject;
    public MessagePresenter MessagePrefab, ChatOwnerMessagePrefab;
    public ScrollRect ScrollView;
    public int friendID;
    /// <summary>
    /// The most bubbles one call of LoadNextBatch adds.
    /// </summary>
    public int messagesPerBatch = 10;

    /// <summary>
    /// The order here must match the order on screen, as tails are decided from a bubble's
    /// neighbours in this list.
    /// </summary>
    [NonSerialized] public readonly List<MessagePresenter> _presenters = new();
    /// <summary>
    /// The two sides have different templates, hence two pools; a bubble queued in the wrong one
    /// would later show a message on the wrong side.
    /// </summary>
    readonly Queue<MessagePresenter> _messagePool = new(), _ownerMessagePool = new();
    [NonSerialized] public List<Message> allMessages = new();
    /// <summary>
    /// Also the index in allMessages of the next message to show.
    /// </summary>
    [NonSerialized] public int loadedMessageCount;
    [NonSerialized] public string filePath;
    /// <summary>Bubbles made so far (the pools reuse them).</summary>
    [NonSerialized] public int Created;

    static string UserId => ChatManager.Instance?.userId ?? "";

    protected override void Start() => filePath = Path.Combine(Engine.Storage.DataFolders.PersistentDataPath,
        NewContainer.FilePrefix + friendID.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// Only shown bubbles need this, since ReturnToPool has already taken the handler off the
    /// pooled ones.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var p in _presenters) p.OnMessageDelete -= DeleteMessage;
    }

    public void AddMessageUI(Message message, string userId)
    {
        var presenter = GetPooledPresenter(message, userId);
        // Removing before adding keeps it to one subscription per bubble; removing a handler that
        // is not there does nothing.
        presenter.OnMessageDelete -= DeleteMessage;
        presenter.OnMessageDelete += DeleteMessage;
    }

    /// <summary>
    /// Besides giving a bubble, this fills it, shows it and appends it to the column, so a caller
    /// must not add it again.
    /// </summary>
    public MessagePresenter GetPooledPresenter(Message message, string userId)
    {
        bool own = message.Sender == userId;
        var pool = own ? _ownerMessagePool : _messagePool;
        MessagePresenter presenter;
        if (pool.Count > 0) presenter = pool.Dequeue();
        else
        {
            var template = own ? ChatOwnerMessagePrefab : MessagePrefab;
            presenter = Instantiate(template.SceneObject, ContainerObject).GetComponent<MessagePresenter>();
            Created++;
        }
        // Has to run before the new bubble is listed, while the last entry is still the one above.
        // For senders A, A, B the first A loses its tail when the second comes, and the second
        // keeps it when B comes.
        if (_presenters.Count > 0 && _presenters[^1].Message?.Sender == message.Sender) _presenters[^1].Redraw(false);
        presenter.Message = message;
        presenter.Redraw(true);
        presenter.SceneObject.SetActive(true);
        // A reused bubble still has its old place among the siblings, so it is moved to the end.
        presenter.Transform.SetAsLastSibling();
        _presenters.Add(presenter);
        return presenter;
    }

    public void ClearMessages()
    {
        // Goes over a copy because ReturnToPool removes from _presenters, and changing a list
        // inside its own foreach throws.
        foreach (var p in _presenters.ToList())
        {
            p.SceneObject.SetActive(false);
            p.Redraw(true);
            ReturnToPool(p, UserId);
        }
        _presenters.Clear();
    }

    /// <summary>
    /// The pool is chosen by comparing the bubble's message with userId, so the message must still
    /// be set and userId must be the one the bubble was added with.
    /// </summary>
    public void ReturnToPool(MessagePresenter presenter, string userId)
    {
        presenter.OnMessageDelete -= DeleteMessage;
        _presenters.Remove(presenter);
        presenter.SceneObject.SetActive(false);
        (presenter.Message?.Sender == userId ? _ownerMessagePool : _messagePool).Enqueue(presenter);
    }

    /// <summary>Takes the bubble off the column only; the message stays in the history and comes back with the next reload.</summary>
    public void DeleteMessage(Message message)
    {
        // Compared by reference, so two messages with equal text are told apart, while an equal
        // copy of a message finds nothing.
        var presenter = _presenters.FirstOrDefault(p => ReferenceEquals(p.Message, message));
        if (presenter == null) return;
        // Must come before ReturnToPool, which takes the bubble out of the list its neighbours are
        // found in.
        RedrawPreviousIfNeeded(presenter);
        ReturnToPool(presenter, UserId);
        Log.Info("WT : a message taken off the column, " + _presenters.Count.ToString(CultureInfo.InvariantCulture) + " left");
    }

    /// <summary>
    /// Gives the bubble above its tail back when the one being removed ended a run. In A1, A2, B1
    /// removing A2 makes A1 the last of its run, so it is redrawn; in A1, A2, A3 removing A2 leaves
    /// A3 as the last and A1 as it is.
    /// </summary>
    public void RedrawPreviousIfNeeded(MessagePresenter presenter)
    {
        int i = _presenters.IndexOf(presenter);
        // Covers the first bubble, which has none above it, and a bubble not in the list, where i
        // is -1.
        if (!ValidIndex(i - 1)) return;
        var next = ValidIndex(i + 1) ? _presenters[i + 1] : null;
        if (next == null || next.Message?.Sender != presenter.Message?.Sender) _presenters[i - 1].Redraw(true);
    }

    public bool ValidIndex(int index) => index >= 0 && index < _presenters.Count;

    public List<Message> LoadMessages(int id) => ReadFile(Path.Combine(Engine.Storage.DataFolders.PersistentDataPath,
        NewContainer.FilePrefix + id.ToString(CultureInfo.InvariantCulture) + ".json"));

    public List<Message> LoadMessages() => ReadFile(filePath);

    /// <summary>
    /// A null path, a missing file or broken JSON gives an empty list and leaves the file alone;
    /// other read errors reach the caller.
    /// </summary>
    static List<Message> ReadFile(string path)
    {
        if (path == null || !File.Exists(path)) return new List<Message>();
        try
        {
            // MessageList and Message keep their data in fields, which the serializer skips unless
            // IncludeFields is set.
            return System.Text.Json.JsonSerializer.Deserialize<MessageList>(File.ReadAllText(path),
                new System.Text.Json.JsonSerializerOptions { IncludeFields = true })?.messages ?? new List<Message>();
        }
        catch (System.Text.Json.JsonException) { return new List<Message>(); }
    }

    /// <summary>
    /// Starts over with another history: the column is emptied and the counter set to 0 before the
    /// first batch, as LoadNextBatch goes on from the counter.
    /// </summary>
    public void LoadMessagesIntoContainerBatch(int id)
    {
        allMessages = LoadMessages(id);
        ClearMessages();
        loadedMessageCount = 0;
        if (allMessages.Count > 0) LoadNextBatch();
        else Log.Info("No saved messages found.");
    }

    public void LoadNextBatch()
    {
        // The last batch is cut to what is left: 23 messages in batches of 10 load as 10, 10 and
        // 3, and a further call adds none.
        int n = Math.Min(messagesPerBatch, allMessages.Count - loadedMessageCount);
        for (int i = 0; i < n; i++) AddMessageUI(allMessages[loadedMessageCount++], UserId);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Loaded {0} messages into chat.", loadedMessageCount));
    }

    /// <summary>
    /// Fills both pools, so a count of 5 makes 10 bubbles. They stay inactive until
    /// GetPooledPresenter takes them.
    /// </summary>
    public void PreloadMessages(int count)
    {
        for (int i = 0; i < count; i++)
        {
            foreach (var (template, pool) in new[] { (MessagePrefab, _messagePool), (ChatOwnerMessagePrefab, _ownerMessagePool) })
            {
                var p = Instantiate(template.SceneObject, ContainerObject).GetComponent<MessagePresenter>();
                p.SceneObject.SetActive(false);
                pool.Enqueue(p);
                Created++;
            }
        }
    }
}

/// <summary>One chat bubble.</summary>
public class MessagePresenter : Behaviour
{
    public Text Nickname, Content, SendTime;
    public Button DeleteButton;
    public SceneObject Tail, PortraitObject;
    public Image PortraitImage;

    Message _message;
    public event Action<Message> OnMessageDelete;

    public Message Message
    {
        get => _message;
        // Setting a message redraws the texts at once, also when it is the same message again.
        set
        {
            _message = value;
            UpdatePresenter();
        }
    }

    protected override void Awake()
    {
        // Used when no button was assigned; the true lets the search find a button that is
        // inactive at this moment.
        DeleteButton ??= SceneObject.GetComponentsInChildren<Button>(true).FirstOrDefault();
        // The message is read at the click, not now, so a reused bubble reports the one it shows
        // at that time.
        DeleteButton?.OnClick.AddListener(() => OnMessageDelete?.Invoke(_message));
    }

    /// <summary>The time a bubble shows; a stored time that does not read shows nothing rather than failing the column.</summary>
    public static string TimeText(string sendTime) =>
        ChatDates.TryRead(sendTime, out var time) ? time.ToString("hh:mm tt", CultureInfo.CurrentCulture) : "";

    /// <summary>
    /// With no message, or with a text element missing, it logs an error and leaves the bubble as
    /// it was.
    /// </summary>
    public void UpdatePresenter()
    {
        if (_message == null)
        {
            Log.Error("Message is null in UpdatePresenter()!");
            return;
        }
        if (Nickname == null || Content == null || SendTime == null)
        {
            Log.Error("One or more UI elements are null in MessagePresenter!");
            return;
        }
        var chat = ChatManager.Instance;
        // The name of a friend rather than his bare id where the chat knows it.
        var name = _message.Sender;
        if (chat != null)
        {
            // A friend's name comes first, then the player's own user name if it is not empty; for
            // anyone else the sender's id stays.
            int i = chat.otherUserIds.IndexOf(_message.Sender);
            if (i >= 0) name = chat.GetPlayerName(i);
            else if (_message.Sender == chat.userId) name = DataManager.Instance?.userData?.PlayerUserName is { Length: > 0 } own ? own : name;
        }
        // Name and content are typed by players, so markup in them is shown as characters rather
        // than applied.
        Nickname.SupportRichText = false;
        Nickname.Value = name;
        Content.SupportRichText = false;
        Content.Value = _message.Content;
        // The avatar is that of the selected friend, so selectedAvator must be set before the
        // bubbles are filled.
        if (PortraitImage != null && KXUserProfileImages.Instance?.GetUserProfileImages(chat?.selectedAvator ?? 0) is { } picture) PortraitImage.Sprite = picture;
        SendTime.Value = TimeText(_message.SendTime);
    }

    /// <summary>
    /// Tail and portrait go together; asLast is true for the last bubble of one sender's run.
    /// </summary>
    public void Redraw(bool asLast)
    {
        Tail?.SetActive(asLast);
        PortraitObject?.SetActive(asLast);
    }
}

/// <summary>Shows the date of the newest message in view for a second while the player scrolls.</summary>
public class MessageVisibilityChecker : Behaviour
{
    /// <summary>
    /// The threshold is a share of the whole scroll range, which runs from 0 to 1; the delay is in
    /// seconds.
    /// </summary>
    public const float SCROLL_THRESHOLD = 0.1f, DEBOUNCE_DELAY = 0.2f;

    public ScrollRect ScrollView;
    public RectTransform ContainerObject;
    public Text Datetext;
    public SceneObject targetObject;
    [NonSerialized] public float lastScrollPosition, debounceTimer;
    /// <summary>
    /// The last date shown; scrolling on among messages of that date does not bring the notice up
    /// again.
    /// </summary>
    [NonSerialized] public string lastLoggedMessageDate = "";
    [NonSerialized] public bool isShowingDate;

    protected override void Start()
    {
        if (ScrollView == null) return;
        ScrollView.OnValueChanged.AddListener(OnScroll);
        lastScrollPosition = ScrollView.VerticalNormalizedPosition;
    }

    protected override void Update()
    {
        if (debounceTimer > 0) debounceTimer -= Time.DeltaTime;
    }

    void OnScroll(Vector2 _)
    {
        float now = ScrollView.VerticalNormalizedPosition;
        // A refused move leaves lastScrollPosition alone, so slow scrolling adds up: from 0.50,
        // 0.45 is too near, but 0.39 is 0.11 away and passes once the delay has run out.
        if (debounceTimer > 0 || Math.Abs(now - lastScrollPosition) < SCROLL_THRESHOLD) return;
        lastScrollPosition = now;
        debounceTimer = DEBOUNCE_DELAY;
        var date = GetLastVisibleMessageDate();
        if (date == lastLoggedMessageDate) return;
        lastLoggedMessageDate = date;
        Log.Info("Last Visible Message Date: " + date);
        if (Datetext != null) Datetext.Value = date;
        StartRoutine(ShowDate());
    }

    IEnumerator ShowDate()
    {
        isShowingDate = true;
        targetObject?.SetActive(true);
        yield return new WaitSeconds(1f);
        targetObject?.SetActive(false);
        isShowingDate = false;
    }

    /// <summary>
    /// Goes through the children in column order, so the last entry is the lowest message in view.
    /// A bubble counts when at least one of its four corners lies inside the viewport.
    /// </summary>
    public List<Message> GetVisibleMessages()
    {
        var list = new List<Message>();
        if (ContainerObject == null || ScrollView?.Viewport is not { } viewport) return list;
        var corners = new Vector3[4];
        for (int i = 0; i < ContainerObject.ChildCount; i++)
        {
            // Pooled bubbles stay children of the column but are inactive, and they must not count
            // as visible.
            if (ContainerObject.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
            child.GetWorldCorners(corners);
            if (!corners.Any(c => RectTransformUtility.RectangleContainsScreenPoint(viewport, RectTransformUtility.WorldToScreenPoint(null, c)))) continue;
            if (child.SceneObject.GetComponent<MessagePresenter>()?.Message is { } m) list.Add(m);
        }
        return list;
    }

    /// <summary>
    /// Gives a fixed phrase when nothing is in view and an empty string when the stored time does
    /// not read.
    /// </summary>
    public string GetLastVisibleMessageDate()
    {
        var visible = GetVisibleMessages();
        if (visible.Count == 0) return "No messages visible";
        return ChatDates.TryRead(visible[^1].SendTime, out var t) ? t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "";
    }
}

/// <summary>The column slides aside and the send area gives way to the delete area.</summary>
public class DeleteMessageMode : Behaviour
{
    public MessageContainer Container;
    public SceneObject DeleteMessageArea, SendMessageArea;
    public float TransitionTime = 0.25f;
    /// <summary>How far the column slides to show the bins.</summary>
    public float SlideDistance = 100f;
    [NonSerialized] public bool On;

    /// <summary>
    /// A container that was already assigned is kept; the scene is searched only without one.
    /// </summary>
    protected override void Awake() => Container ??= FindFirstOfType<MessageContainer>();

    public void Toggle() => SetActive(!On);

    /// <summary>
    /// On and the two areas change at once, while the column takes TransitionTime to arrive.
    /// </summary>
    public void SetActive(bool value)
    {
        On = value;
        // Only X is driven, to -100 at the default distance or back to 0. Y is read afresh at each
        // step, so scrolling during the slide is not undone.
        if (Container?.ContainerObject is { } column)
            Tweens.To(() => column.AnchoredPosition.X, x => column.AnchoredPosition = new Vector2(x, column.AnchoredPosition.Y), value ? -SlideDistance : 0f, TransitionTime)
                .SetTarget(column);
        DeleteMessageArea?.SetActive(value);
        SendMessageArea?.SetActive(!value);
        Log.Info("WT : the chat's delete mode " + (value ? "on" : "off"));
    }
}
