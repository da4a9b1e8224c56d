/*
 * Tests the connectivity check and the exchange-rate download against responses scripted per
 * address. SdkRun installs the scripted HTTP service, each test sets its answers before starting
 * the routine or download, and stepping the host carries the requests through. Both subjects keep
 * their settings and results in statics, so the addresses are assigned before the start and the
 * results are read from Network and UsdCurrency afterwards.
 */
using Engine.Platform;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>The connectivity check and the exchange-rate download against scripted HTTP.</summary>
public sealed class NetworkTests : IDisposable
{
    private const string Mirror1 = "https://rates-1.test/v1/currencies/usd.json";
    private const string Mirror2 = "https://rates-2.test/v1/currencies/usd.json";

    private readonly SdkRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// One frame is enough for the first check to send its request and take in the scripted answer,
    /// so callers can assert straight away.
    /// </summary>
    private void StartCheck()
    {
        Network.CheckUrl = SdkRun.CheckUrl;
        RoutineRunner.Run(Network.CheckConnectionRoutine());
        run.Host.Step();
    }

    [Theory]
    [InlineData(204, true)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void A_check_answering_2xx_means_online(int status, bool online)
    {
        run.HttpScript.SetResponse(SdkRun.CheckUrl, HttpResult.Response(status));
        StartCheck();

        Assert.Equal(online, Network.HasConnection);
        ScriptedHttpRequest request = Assert.Single(run.HttpScript.Requests);
        Assert.Equal(HttpMethod.Head, request.Method);
        Assert.Equal(TimeSpan.FromSeconds(5), request.Timeout);
    }

    [Fact]
    public void A_time_out_means_offline_and_the_check_repeats_after_the_cooldown()
    {
        // The queued time-out serves the first request only; later ones get the standing 204.
        // Stepping 5.1 s passes the cooldown and allows exactly one more check.
        run.HttpScript.Enqueue(SdkRun.CheckUrl, HttpResult.Timeout(TimeSpan.FromSeconds(5)));
        run.HttpScript.SetResponse(SdkRun.CheckUrl, HttpResult.Response(204));
        StartCheck();
        Assert.False(Network.HasConnection);

        run.Host.StepSeconds(5.1f);

        Assert.Equal(2, run.HttpScript.Requests.Count);
        Assert.True(Network.HasConnection);
    }

    [Fact]
    public void Without_a_network_reported_by_the_system_the_game_is_offline_whatever_the_last_check_said()
    {
        // The value starts as true, and this test runs no check itself, so the system's report
        // alone has to turn it false.
        Assert.True(Network.HasConnection);
        run.Online = false;
        run.Host.StepSeconds(1.1f);
        Assert.False(Network.HasConnection);
    }

    [Fact]
    public void Only_an_https_endpoint_is_checked()
    {
        Network.CheckUrl = "http://check.test/generate_204";
        RoutineRunner.Run(Network.CheckConnectionRoutine());
        run.Host.Step(10);

        Assert.Empty(run.HttpScript.Requests);
        // The plain HTTP address is never requested, and the connection keeps its initial true.
        Assert.True(Network.HasConnection);
    }

    [Fact]
    public void Rates_come_from_the_first_mirror_that_answers_read_in_the_invariant_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // Russian number format uses a decimal comma, so parsing "0.5" by the current culture
        // would go wrong.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ru-RU");
        try
        {
            run.HttpScript.SetResponse(Mirror1, HttpResult.Response(503));
            // The body gives units per dollar, and the stored rate is the inverse: 0.5 for eur
            // becomes 2, so 10 EUR is 20 USD. Zero has no finite inverse, and 1e308 has none that
            // a float can hold above 0, so neither may leave an unusable rate.
            run.HttpScript.SetResponse(Mirror2, HttpResult.Response(200,
                "{\n  \"date\": \"2026-12-27\",\n  \"usd\": {\n    \"eur\": 0.5,\n    \"btc\": 1.5e-07,\n    \"zero\": 0,\n    \"tiny\": 1e308,\n    \"GBP\": 0.8\n  }\n}"));
            UsdCurrency.UsdRateUris = ["http://rates-0.test/usd.json", Mirror1, Mirror2];
            UsdCurrency.Initialize();
            run.Host.Step(5);

            Assert.Equal(20f, UsdCurrency.GetFrom(10, "EUR"));
            Assert.Equal(1f / 1.5e-07f, UsdCurrency.UsdConversionRate["btc"], 1f);
            Assert.Equal(12.5f, UsdCurrency.GetFrom(10, "gbp"));
            // An unknown currency converts to 0 instead of throwing.
            Assert.Equal(0f, UsdCurrency.GetFrom(10, "xyz"));
            Assert.False(UsdCurrency.UsdConversionRate.ContainsKey("zero"));
            Assert.All(UsdCurrency.UsdConversionRate.Values, rate => Assert.True(float.IsFinite(rate) && rate > 0));
            // The plain HTTP mirror is passed over without a request; the 503 then moves the
            // download on to the second HTTPS mirror.
            Assert.Equal([Mirror1, Mirror2], run.HttpScript.Requests.Select(r => r.Url));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Rates_are_retried_every_30_s_while_no_mirror_answers_and_an_oversized_body_is_not_read()
    {
        // One character over the limit is enough for refusal. This answer is used once, so the
        // retry after 30 s gets the valid body and stores 1 / 0.5 = 2.
        run.HttpScript.Enqueue(Mirror1, HttpResult.Response(200, new string(' ', UsdCurrency.MaxBodyLength + 1)));
        run.HttpScript.SetResponse(Mirror1, HttpResult.Response(200, "{\"usd\": {\"eur\": 0.5}}"));
        UsdCurrency.UsdRateUris = [Mirror1];
        UsdCurrency.Initialize();
        run.Host.Step(5);
        Assert.Empty(UsdCurrency.UsdConversionRate);

        run.Host.StepSeconds(30.1f);

        Assert.Equal(2f, UsdCurrency.UsdConversionRate["eur"]);
    }
}
