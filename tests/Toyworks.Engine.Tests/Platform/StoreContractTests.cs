/*
 * Runs the same checks against the memory store and the file store, so that either can stand
 * behind IPersistentStore without its callers noticing. Each test takes the kind by name, builds
 * the store through Make and uses only the interface from there.
 */
namespace Toyworks.Engine.Tests;

public sealed class StoreContractTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    public static TheoryData<string> Kinds => ["memory", "file"];

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The file store gets a path in this test's own folder where no file exists yet, so both kinds
    /// start empty.
    /// </summary>
    private IPersistentStore Make(string kind) =>
        kind == "memory" ? new MemoryStore() : new FileStore(folder.PathOf("store.json"), output);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_absent_key_reads_zero_and_a_key_set_to_zero_is_present(string kind)
    {
        IPersistentStore store = Make(kind);

        Assert.False(store.HasKey("Toy"));
        Assert.Equal(0, store.Get("Toy"));

        // Get returns 0 in both cases, so only HasKey can tell a stored zero from an absent key.
        store.Set("Toy", 0);
        Assert.True(store.HasKey("Toy"));
        Assert.Equal(0, store.Get("Toy"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Keys_are_exact_and_clear_all_forgets_every_one(string kind)
    {
        IPersistentStore store = Make(kind);
        store.Set("Toy", 3);
        // Keys differing only in case must stay separate, and negative values must survive.
        store.Set("toy", -7);

        Assert.Equal(3, store.Get("Toy"));
        Assert.Equal(-7, store.Get("toy"));

        store.ClearAll();
        Assert.False(store.HasKey("Toy"));
        Assert.False(store.HasKey("toy"));
        Assert.Empty(output.Warnings);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Clear_all_except_keeps_exactly_the_keys_named_with_their_values(string kind)
    {
        IPersistentStore store = Make(kind);
        store.Set("PolicyOff", 100);
        store.Set("ConsentSet", 1);
        store.Set("lock1", 1);

        // Naming a key that was never set must neither fail nor create it.
        store.ClearAllExcept("PolicyOff", "never set");

        Assert.Equal(100, store.Get("PolicyOff"));
        Assert.False(store.HasKey("ConsentSet"));
        Assert.False(store.HasKey("lock1"));
        Assert.False(store.HasKey("never set"));
        Assert.Empty(output.Warnings);
    }
}
