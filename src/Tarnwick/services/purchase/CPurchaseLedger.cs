using System.Text.Json;

namespace Tarnwick.Services;

/// <summary>
/// The local store's ledger, "purchases.json" in the data folder: every transaction it was paid for, pending or
/// finished. It is read entry by entry (<see cref="Salvage"/>), so one damaged entry costs that entry alone: it is
/// kept with its text in a side file, and every other purchase is still delivered.
/// </summary>
public sealed class CPurchaseLedger
{
    public const string FileName = "purchases.json";

    /// <summary>Far more purchases than one player makes.</summary>
    private const int MaxSerial = 1_000_000_000;

    public List<Entry> Transactions { get; set; } = new();
    public int NextSerial { get; set; } = 1;

    public sealed class Entry
    {
        public string Id { get; set; } = "";
        public string Product { get; set; } = "";
        public bool Finished { get; set; }
    }

    public static string? Problem(CPurchaseLedger ledger)
    {
        if (ledger.Transactions is null) return "no transaction list";
        if (ledger.NextSerial < 1) return "a serial below 1";
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in ledger.Transactions)
        {
            if (e is null || string.IsNullOrEmpty(e.Id) || string.IsNullOrEmpty(e.Product)) return "a transaction without an id or product";
            if (!ids.Add(e.Id)) return "a transaction listed twice: " + e.Id;
        }
        return null;
    }

    /// <summary>
    /// The entries that can be read, and the texts of those that cannot. An entry needs its id and product; one
    /// whose finished mark cannot be read, or that is listed twice with different marks, is taken as pending: the
    /// game's grant then asks the record, which holds every transaction it granted, so nothing is paid twice. A
    /// file that is not sound JSON as a whole is searched for its entries, each read alone; null when there is
    /// nothing at all to read.
    /// </summary>
    internal static JsonSalvage<CPurchaseLedger>? Salvage(string text)
    {
        var ledger = new CPurchaseLedger();
        var rejected = new List<string>();
        var byId = new Dictionary<string, Entry>(StringComparer.Ordinal);
        void Take(string raw, JsonElement element)
        {
            if (ReadEntry(element) is not { } entry) rejected.Add(raw);
            else if (!byId.TryGetValue(entry.Id, out var first))
            {
                byId.Add(entry.Id, entry);
                ledger.Transactions.Add(entry);
            }
            // Listed twice, it counts once; marks that disagree leave it to the record.
            else first.Finished &= entry.Finished;
        }

        if (WholeEntries(text, out var serial) is { } entries)
        {
            foreach (var (raw, element) in entries) Take(raw, element);
            ledger.NextSerial = serial;
            return new JsonSalvage<CPurchaseLedger>(Keep(ledger), rejected);
        }
        var found = false;
        foreach (var raw in FlatObjects(text))
        {
            found = true;
            try
            {
                using var entry = JsonDocument.Parse(raw);
                Take(raw, entry.RootElement.Clone());
            }
            catch (JsonException) { rejected.Add(raw); }
        }
        return found ? new JsonSalvage<CPurchaseLedger>(Keep(ledger), rejected, FileDamaged: true) : null;
    }

    /// <summary>A serial past every entry, whatever the file said: it only makes ids apart.</summary>
    private static CPurchaseLedger Keep(CPurchaseLedger ledger)
    {
        ledger.NextSerial = Math.Max(ledger.NextSerial, ledger.Transactions.Count + 1);
        return ledger;
    }

    /// <summary>The entries of a sound file, each with its text; null when the file is not sound.</summary>
    private static List<(string, JsonElement)>? WholeEntries(string text, out int serial)
    {
        serial = 1;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(nameof(Transactions), out var list) || list.ValueKind != JsonValueKind.Array) return null;
            // A serial near the top of its range would wrap at the next purchase; the ids stay apart by their time and draw.
            if (root.TryGetProperty(nameof(NextSerial), out var next) && next.ValueKind == JsonValueKind.Number && next.TryGetInt32(out var n) && n is >= 1 and <= MaxSerial)
                serial = n;
            return list.EnumerateArray().Select(e => (e.GetRawText(), e.Clone())).ToList();
        }
        catch (JsonException) { return null; }
    }

    private static Entry? ReadEntry(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        string? id = null, product = null;
        var finished = false;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            // A member given twice: which of the two is true cannot be known.
            if (!names.Add(member.Name)) return null;
            switch (member.Name)
            {
                case nameof(Entry.Id): id = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null; break;
                case nameof(Entry.Product): product = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null; break;
                case nameof(Entry.Finished): finished = member.Value.ValueKind == JsonValueKind.True; break;
            }
        }
        return string.IsNullOrEmpty(id) || string.IsNullOrEmpty(product) ? null : new Entry { Id = id, Product = product, Finished = finished };
    }

    /// <summary>
    /// The objects holding no other object, in order, read with strings and their escapes respected: the entries of
    /// a file whose outer shape is broken. A break inside an entry spoils that entry's text alone.
    /// </summary>
    private static IEnumerable<string> FlatObjects(string text)
    {
        var start = -1;
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            switch (c)
            {
                case '"': inString = true; break;
                case '{': start = i; break;
                case '}' when start >= 0:
                    yield return text[start..(i + 1)];
                    start = -1;
                    break;
            }
        }
    }
}
