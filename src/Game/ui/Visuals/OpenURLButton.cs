using Engine.Objects;
using Engine.Platform;
using Engine.UI.Events;

namespace Kestova;

/// <summary>A button that opens a web page. Without an address it hides itself and reports the mistake.</summary>
public class OpenURLButton : PointerIntractable
{
    [SerializeField] private string _url = string.Empty;

    public string Url
    {
        get => _url;
        set => _url = value;
    }

    /// <exception cref="ArgumentException">The address is empty or white space ("URL is empty").</exception>
    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (string.IsNullOrWhiteSpace(_url))
        {
            GameObject.SetActive(false);
            throw new ArgumentException("URL is empty");
        }
        UrlOpener.Open(_url);
    }
}
