namespace Tarnwick.Services;

/// <summary>The local store's ledger, "purchases.json" in the data folder: every transaction it was paid for, pending or finished.</summary>
public sealed class CPurchaseLedger
{
    public const string FileName = "purchases.json";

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
}
