/*
 * Checks that repeated initialising counts once and that an interstitial is personalised only when
 * the stored consent is exactly 1. The store and the recorded output live in memory, and xUnit
 * makes a new instance of the class for each test case, so nothing carries over between them.
 */
namespace Toyworks.Engine.Tests;

public sealed class AdvertisingServiceTests
{
    private readonly MemoryStore store = new();
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    [Fact]
    public void Initialising_happens_once_however_often_it_is_asked_for()
    {
        var service = new AdvertisingService(store, output);
        Assert.False(service.IsInitialised);

        service.Initialise();
        service.Initialise();
        service.Initialise();

        Assert.True(service.IsInitialised);
        Assert.Equal(1, service.InitialiseCount);
        Assert.Empty(output.Lines);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_consent_set_to_one_allows_personalised_content(int? consent, bool personalised)
    {
        // For null the key stays unset, which must count as no consent.
        if (consent is int value) store.Set("ConsentSet", value);
        var service = new AdvertisingService(store, output);

        service.ShowInterstitial();

        Assert.Equal(personalised, service.LastRequestPersonalised);
        Assert.Equal(["@ interstitial"], output.Lines);
    }

    [Fact]
    public void Each_interstitial_reads_the_consent_as_it_is_now()
    {
        // The service is made before any consent is stored, so a value read once in the
        // constructor would fail the first check.
        var service = new AdvertisingService(store, output);
        store.Set("ConsentSet", 1);
        service.ShowInterstitial();
        Assert.True(service.LastRequestPersonalised);

        store.Set("ConsentSet", 0);
        service.ShowInterstitial();
        Assert.False(service.LastRequestPersonalised);
    }
}
