using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Host.Services;

/// <summary>
/// The remote configuration over HTTP(S): a GET of the configured address (the command line's --config-url,
/// else the stored setting "RemoteConfigUrl") answering one JSON object of key → value. Every fetch asks the
/// server; anything but a JSON object within the size and time limits is a failed fetch with its reason.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigService
{
    public const string UrlKey = StoredKeys.RemoteConfigUrl;
    /// <summary>A configuration is a few kilobytes; a megabyte is plenty.</summary>
    public const long MaxBytes = 1 << 20;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly Engine _engine;
    private readonly IWebRequests _web;
    private readonly string? _url;

    public HttpRemoteConfig(Engine engine, IWebRequests web, string? commandLineUrl)
    {
        _engine = engine;
        _web = web;
        _url = string.IsNullOrWhiteSpace(commandLineUrl) ? null : commandLineUrl;
    }

    public TimeSpan timeout = DefaultTimeout;

    /// <summary>The address in force: the command line's, else the stored one, else none.</summary>
    public string? Url => _url ?? (_engine.Settings.GetString(UrlKey, "") is { Length: > 0 } s ? s : null);

    public void FetchAndActivate(Action<RemoteConfigFetch> done)
    {
        string? url = Url;
        if (url == null)
        {
            var none = Failed($"no configuration address (start with --config-url URL or store {UrlKey})");
            none.configured = false;
            _engine.MainThread.Post(() => done(none));
            return;
        }
        if (!WebAddress.TryParse(url, out var uri))
        {
            _engine.MainThread.Post(() => done(Failed($"the configuration address is not an http(s) address")));
            return;
        }
        _web.Get(uri.AbsoluteUri, MaxBytes, timeout, answer =>
        {
            if (!answer.ok)
            {
                done(Failed(answer.Error!));
                return;
            }
            var values = RemoteConfigDocument.Parse(answer.Body!, out string? error);
            if (values == null)
            {
                done(Failed($"{WebAddress.ForLog(uri)}: {error}"));
                return;
            }
            done(new RemoteConfigFetch
            {
                task = RemoteTaskState.Completed,
                status = RemoteFetchStatus.Success,
                failure = RemoteFetchFailure.None,
                fetchTime = _engine.Time.localNow,
                values = values,
            });
        });
    }

    private static RemoteConfigFetch Failed(string why) => new()
    {
        task = RemoteTaskState.Faulted,
        status = RemoteFetchStatus.Failure,
        failure = RemoteFetchFailure.Error,
        message = why,
    };
}
