/*
 * Checks LocalizedString, which holds a table and an entry reference and resolves them against the
 * selected locale. The constructor registers the "Main" table in English and Russian and starts in
 * English, so switching to Russian is a real change that notifies subscribers.
 */
using Engine.Hosting;
using Engine.Localization;
using Engine.Objects;
using Engine.Records;

namespace Engine.Tests.Localization;

public sealed class LocalizedStringTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LocalizationService service = LocalizationService.Current;

    public LocalizedStringTests()
    {
        service.AddLocales(Tables.Locales);
        service.AddTable(Tables.Json("en", "Main", ("Free", "Free"), ("Price", "{0} coins")));
        service.AddTable(Tables.Json("ru", "Main", ("Free", "Бесплатно"), ("Price", "{0} монет")));
        service.DeviceLanguage = "en";
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Subscribers_follow_locale_changes_until_they_unsubscribe()
    {
        var text = new LocalizedString("Main", "Free");
        var seen = new List<string>();
        void OnChanged(string value) => seen.Add(value);

        // Subscribing does not call the handler at once; the first value arrives with the locale
        // change.
        text.StringChanged += OnChanged;
        Assert.Empty(seen);
        service.SelectedLocale = service.GetLocale("ru")!;
        // Changing the entry notifies at once, and with no arguments set the raw "{0} монет" is
        // delivered.
        text.TableEntryReference = "Price";
        // Setting the arguments raises nothing by itself, so RefreshString is needed to deliver "3
        // монет".
        text.Arguments = [3];
        text.RefreshString();
        text.StringChanged -= OnChanged;
        service.SelectedLocale = service.GetLocale("en")!;

        Assert.Equal(["Бесплатно", "{0} монет", "3 монет"], seen);
        Assert.Equal("3 coins", text.GetLocalizedString());
        // Arguments passed to the call win over the stored 3.
        Assert.Equal("7 coins", text.GetLocalizedString(7));
    }

    [Fact]
    public void An_empty_reference_gives_an_empty_text()
    {
        // One missing reference is enough to count as empty, and the result is an empty text
        // instead of a not-found message.
        var text = new LocalizedString { TableReference = "Main" };
        Assert.True(text.IsEmpty);
        Assert.Equal(string.Empty, text.GetLocalizedString());
    }

    [Fact]
    public void Copies_keep_the_references_but_not_the_subscribers_or_arguments()
    {
        var template = GameObject.CreateTemplate("caption");
        var holder = template.AddComponent<CaptionHolder>();
        holder.Text = new LocalizedString("Main", "Price") { Arguments = [1] };
        int calls = 0;
        holder.Text.StringChanged += _ => calls++;

        LocalizedString copied = EngineObject.Instantiate(template).GetComponent<CaptionHolder>()!.Text!;
        // The copy gets its own subscriber, so it reacts to the change too; a count of one shows
        // that the template's handler was not carried over.
        copied.StringChanged += _ => { };
        service.SelectedLocale = service.GetLocale("ru")!;

        Assert.Equal(1, calls);
        Assert.Equal(("Main", "Price"), (copied.TableReference, copied.TableEntryReference));
        Assert.Null(copied.Arguments);
        // The saved form holds the two references and leaves out arguments and subscribers.
        Assert.Equal("""{"Text":{"tableReference":"Main","tableEntryReference":"Price"}}""", RecordSerializer.ToJson(new CaptionRecord { Text = copied }));
    }

    private sealed class CaptionHolder : Component
    {
        public LocalizedString? Text;
    }

    private sealed class CaptionRecord
    {
        public LocalizedString? Text;
    }
}
