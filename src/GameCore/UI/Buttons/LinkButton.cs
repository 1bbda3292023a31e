/*
 * A click passes the configured text through WebAddress.TryParse and hands the resulting Uri to
 * the injected opener, or to a SystemUrlOpener when none was injected.
 */
using Engine.Core;
using Engine.Injection;
using GameCore.Base.UI;

namespace GameCore.UI.Buttons;

/// <summary>Opens its web address after the click feedback; only http and https addresses are opened.</summary>
public sealed class LinkButton : ButtonBase
{
    [SerializeField] internal string _url = "";
    /// <summary>
    /// Created on the first click that finds no injected opener, then reused by later clicks.
    /// </summary>
    private IUrlOpener? _fallbackOpener;

    [Inject(optional: true)] public IUrlOpener? urlOpener { get; private set; }

    public string url => _url;

    public override void OnClick()
    {
        base.OnClick();
        if (string.IsNullOrEmpty(_url)) return;
        if (!WebAddress.TryParse(_url, out var address))
        {
            Log.Warning($"LinkButton '{name}' refused to open '{_url}': only http and https addresses are opened.");
            return;
        }
        (urlOpener ?? (_fallbackOpener ??= new SystemUrlOpener())).Open(address);
    }
}
