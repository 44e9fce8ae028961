using Engine.Diagnostics;

namespace Platform;

/// <summary>Where the content system finds its catalogue and keeps what it downloads.</summary>
public sealed class PackContentOptions
{
    /// <summary>The player's content cache folder (asked each time, so a change of profile or test folder follows).</summary>
    public required Func<string> CacheFolder { get; init; }

    /// <summary>The catalogue's addresses, tried in order.</summary>
    public required Func<IReadOnlyList<string>> CatalogueUrls { get; init; }

    /// <summary>The server root (ending in "/") that locations left as the catalogue wrote them go to.</summary>
    public required Func<string> DefaultRoot { get; init; }
}

/// <summary>
/// The content system over published bundles: a catalogue fetched from the servers (the last one read is kept in the
/// cache, so what is installed opens without the network), sizes of what is missing, downloads that are checked
/// against the catalogue's size and hash before anything is installed, and scenes loaded from installed bundles.
/// </summary>
public sealed class PackContentDelivery : IContentDelivery
{
    public const string CatalogueName = "content";

    readonly PackContentOptions options;
    // One transfer per bundle: a second request for a bundle on its way waits for the same one.
    readonly Dictionary<string, Task<ContentFetch>> running = new(StringComparer.Ordinal);
    volatile ContentCatalogue catalogue = ContentCatalogue.Empty;
    volatile ContentCatalogue? pending;
    volatile bool fresh;

    public PackContentDelivery(PackContentOptions options)
    {
        this.options = options;
        Cache = new ContentCache(options.CacheFolder);
    }

    public ContentCache Cache { get; }

    public ContentCatalogue Catalogue => catalogue;

    /// <summary>True once a catalogue came from a server in this run (not only from the cache).</summary>
    public bool HasFreshCatalogue => fresh;

    public async Task InitializeAsync()
    {
        if (fresh) return;
        var (got, error) = await FetchCatalogueAsync().ConfigureAwait(false);
        if (got is not null)
        {
            Use(got);
            fresh = true;
            return;
        }
        if (catalogue.Bundles.Count > 0) return;
        var cached = ReadCachedCatalogue();
        if (cached is not null)
        {
            catalogue = cached;
            Log.Warning("Content: the servers gave no catalogue (" + error + "); using the one kept from before");
        }
        else Log.Warning("Content: no catalogue (" + error + ")");
    }

    public async Task<IReadOnlyList<string>> CheckForCatalogUpdatesAsync()
    {
        var (got, _) = await FetchCatalogueAsync().ConfigureAwait(false);
        if (got is null) return null!;
        if (got.Build == catalogue.Build) return [];
        pending = got;
        return [CatalogueName];
    }

    public Task<bool> UpdateCatalogsAsync(IReadOnlyList<string> catalogs)
    {
        if (pending is { } next && catalogs.Contains(CatalogueName))
        {
            Use(next);
            fresh = true;
            pending = null;
        }
        return Task.FromResult(true);
    }

    public Task<long> GetDownloadSizeAsync(string key) => GetDownloadSizeAsync([key]);

    public Task<long> GetDownloadSizeAsync(IReadOnlyList<string> keys)
    {
        List<ContentBundle> bundles;
        try { bundles = BundlesOf(keys); }
        catch (ContentKeyNotFoundException e) { return Task.FromException<long>(e); }
        return Task.Run(() => bundles.Where(b => !Cache.IsInstalled(b)).Sum(b => b.Size));
    }

    public async Task<bool> DownloadDependenciesAsync(string key) => (await DownloadAsync([key]).ConfigureAwait(false)).Success;

    /// <summary>
    /// Downloads the bundles the keys need that are not installed, one after another, each from the address the
    /// location transform gives it at this moment. A bundle that arrives short, long or with another hash is deleted
    /// and the download fails; nothing half-done is ever installed.
    /// </summary>
    public Task<ContentFetch> DownloadAsync(IReadOnlyList<string> keys, Action<ContentProgress>? progress = null, CancellationToken cancel = default)
    {
        List<ContentBundle> bundles;
        try { bundles = BundlesOf(keys); }
        catch (ContentKeyNotFoundException e) { return Task.FromResult(ContentFetch.Fail(e.Message)); }
        // Addresses are resolved now, on the caller's thread, with the transform installed right before.
        var plan = bundles.Select(b => (Bundle: b, Url: AddressOf(b, keys[0]))).ToList();
        return Task.Run(async () =>
        {
            var missing = plan.Where(p => !Cache.IsInstalled(p.Bundle)).ToList();
            long total = missing.Sum(p => p.Bundle.Size), done = 0;
            progress?.Invoke(new(0, total));
            foreach (var (bundle, url) in missing)
            {
                long before = done;
                Task<ContentFetch> transfer;
                lock (running)
                {
                    // A download running beside this one may have brought the bundle since the list above was made.
                    bool reuse = running.TryGetValue(bundle.Name, out transfer!)
                        && (!transfer.IsCompleted || transfer.IsCompletedSuccessfully && transfer.Result.Success && Cache.IsInstalled(bundle));
                    if (!reuse) running[bundle.Name] = transfer = FetchBundleAsync(bundle, url, (n, _) => progress?.Invoke(new(before + n, total)));
                }
                var fetch = await transfer.WaitAsync(cancel).ConfigureAwait(false);
                if (!fetch.Success) return fetch;
                done += bundle.Size;
                progress?.Invoke(new(done, total));
            }
            return ContentFetch.Ok(total);
        }, CancellationToken.None).ContinueWith(t => t.IsCompletedSuccessfully ? t.Result : ContentFetch.Fail(t.IsCanceled ? "Download cancelled" : t.Exception!.GetBaseException().Message),
            TaskScheduler.Default);
    }

    public string SceneNameOf(string key) => catalogue.Find(key)?.Scene!;

    public Task<ContentScene> PrepareSceneAsync(string key)
    {
        var entry = catalogue.Find(key);
        if (entry?.Scene is null || entry.SceneFile is null) return Task.FromException<ContentScene>(new ContentKeyNotFoundException(key));
        var bundles = entry.Bundles.Select(n => catalogue.Bundle(n)!).ToList();
        var all = catalogue;
        return Task.Run(() =>
        {
            var absent = bundles.FirstOrDefault(b => !Cache.IsInstalled(b));
            if (absent is not null) throw new InvalidOperationException($"The content of {key} is not on this device ({absent.Name})");
            var hidden = all.Bundles.SelectMany(b => b.Files).Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
            return new ContentScene(entry.Scene, entry.SceneFile, bundles.Select(Cache.FolderOf).ToList(), hidden);
        });
    }

    /// <summary>The address a bundle is fetched from now: its location through the installed transform.</summary>
    public string AddressOf(ContentBundle bundle, string key)
    {
        var url = ContentDelivery.Resolve(new ContentLocation(ContentLocation.AssetBundle, bundle.Location, key));
        return url.StartsWith(ContentCatalogue.DefaultRoot, StringComparison.Ordinal) ? options.DefaultRoot() + url[ContentCatalogue.DefaultRoot.Length..] : url;
    }

    List<ContentBundle> BundlesOf(IReadOnlyList<string> keys)
    {
        var c = catalogue;
        var bundles = new List<ContentBundle>();
        foreach (var key in keys)
        {
            var entry = c.Find(key) ?? throw new ContentKeyNotFoundException(key);
            foreach (var name in entry.Bundles)
                if (bundles.All(b => b.Name != name)) bundles.Add(c.Bundle(name)!);
        }
        return bundles;
    }

    async Task<ContentFetch> FetchBundleAsync(ContentBundle bundle, string url, Action<long, long> onBytes)
    {
        try
        {
            var part = Path.Combine(Cache.WorkFolder, bundle.Name + ".download");
            var fetch = await ContentHttp.DownloadToFileAsync(url, part, onBytes, maxBytes: bundle.Size).ConfigureAwait(false);
            if (!fetch.Success) return fetch;
            string why = "";
            if (fetch.Bytes != bundle.Size) why = $"{bundle.Name} arrived with {fetch.Bytes} bytes, not {bundle.Size}";
            else if (ContentHashes.OfFile(part) != bundle.Sha256) why = $"{bundle.Name} does not match its hash";
            if (why.Length == 0 && !Cache.Install(bundle, part, out why)) why = $"{bundle.Name} cannot be installed: {why}";
            ContentHttp.TryDelete(part);
            if (why.Length > 0) Log.Warning("Content: " + why + " (" + url + "); the file is deleted");
            return why.Length == 0 ? fetch : ContentFetch.Fail(why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ContentFetch.Fail(e.Message);
        }
    }

    async Task<(ContentCatalogue?, string)> FetchCatalogueAsync()
    {
        string error = "no catalogue address";
        foreach (var url in options.CatalogueUrls())
        {
            var (bytes, failed) = await ContentHttp.GetBytesAsync(url).ConfigureAwait(false);
            if (bytes is null)
            {
                error = failed;
                continue;
            }
            try { return (ContentCatalogue.Parse(System.Text.Encoding.UTF8.GetString(bytes)), ""); }
            catch (FormatException e) { error = e.Message + " (" + url + ")"; }
        }
        return (null, error);
    }

    void Use(ContentCatalogue next)
    {
        catalogue = next;
        try
        {
            Directory.CreateDirectory(Cache.Root);
            File.WriteAllText(Cache.CatalogueFile, next.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Content: the catalogue cannot be kept: " + e.Message);
        }
    }

    ContentCatalogue? ReadCachedCatalogue()
    {
        try
        {
            return File.Exists(Cache.CatalogueFile) ? ContentCatalogue.Parse(File.ReadAllText(Cache.CatalogueFile)) : null;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            Log.Warning("Content: the kept catalogue cannot be read: " + e.Message);
            return null;
        }
    }
}
