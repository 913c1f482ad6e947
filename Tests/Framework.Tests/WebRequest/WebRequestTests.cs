/*
 * Exercises the request records, the URL encoder and the component that sends requests. The record
 * and encoder tests call WebRequestData.Allocate and WebRequestUtility directly. The sending tests
 * add a WebRequestComponent to a scene object, call Send and then step frames by hand, because
 * answers are delivered while frames run. Where the network has to be controlled, a FakeTransport
 * goes into the static Transfer.Transport before Send and later shows what was sent. One test
 * talks to a loopback HTTP server instead, so it polls against a time limit rather than counting
 * frames.
 */
using System.Text;
using Engine.Core;
using Engine.Networking;
using TestSupport;
using Zarn.Framework.Networking;

namespace Framework.Tests.WebRequest;

public sealed class WebRequestTests : EngineTestBase
{
    [Theory]
    [InlineData(ContentType.JSON, "application/json")]
    [InlineData(ContentType.X_WWW_FORM_URLENCODED, "application/x-www-form-urlencoded")]
    public void ContentTypeFormsAddTheHeader(ContentType contentType, string expected)
    {
        // No table is passed in, so Allocate has to make one to hold Content-Type; that is why
        // Headers is non-null and has a single entry.
        var data = WebRequestData.Allocate(WebRequestType.POST, contentType, null);
        Assert.Equal(WebRequestType.POST, data.RequestType);
        var header = Assert.Single(data.Headers!);
        Assert.Equal(("Content-Type", expected), (header.Key, header.Value));
    }

    [Fact]
    public void ThePlainFormKeepsTheHeadersAsGiven()
    {
        // This overload takes no content type and so has nothing to add: null stays null, and a
        // given table comes back as the same object with its one entry.
        Assert.Null(WebRequestData.Allocate(WebRequestType.GET, null).Headers);
        var headers = new Dictionary<string, string> { ["X"] = "1" };
        Assert.Same(headers, WebRequestData.Allocate(WebRequestType.GET, headers).Headers);
        Assert.Single(headers);
    }

    [Fact]
    public void TheCallersTableIsChangedAndADuplicateFailsLoudly()
    {
        var headers = new Dictionary<string, string> { ["X"] = "1" };
        var body = new byte[] { 1, 2 };
        // Allocate writes Content-Type into the table it is given, not into a copy, so the caller
        // sees the new entry in its own dictionary.
        var data = WebRequestData.Allocate(WebRequestType.POST, body, ContentType.JSON, headers);
        Assert.Same(headers, data.Headers);
        Assert.Same(body, data.PostData);
        Assert.Equal("application/json", headers["Content-Type"]);
        // The table still holds Content-Type from the call above, and adding the key again throws
        // instead of overwriting it. A caller that reuses a table must first take that key out.
        Assert.Throws<ArgumentException>(() => WebRequestData.Allocate(WebRequestType.POST, ContentType.JSON, headers));
        var form = new WebRequestForm().AddField("a", "b c");
        // The record holds the form object itself. The space in "b c" is encoded as %20, not as +.
        Assert.Same(form, WebRequestData.Allocate(WebRequestType.POST, form, ContentType.X_WWW_FORM_URLENCODED, null).FormFields);
        Assert.Equal("a=b%20c", form.ToUrlEncoded());
    }

    /// <summary>
    /// Letters are escaped too, unlike in usual percent-encoding: each UTF-8 byte becomes % and two
    /// lower-case hex digits. "a b" is the bytes 61 20 62, and the single character 中 is three
    /// bytes, e4 b8 ad.
    /// </summary>
    [Theory]
    [InlineData("a b", "%61%20%62")]
    [InlineData("\n", "%0a")]
    [InlineData("中", "%e4%b8%ad")]
    [InlineData("", "")]
    public void UrlEncodeEncodesEveryByte(string text, string expected) => Assert.Equal(expected, WebRequestUtility.UrlEncode(text));

    /// <summary>
    /// A code of 0 means that the fake already knows the URL; any other code registers an HTTP
    /// failure for it. The last row serves 100 bytes against a limit of 10, so a transfer that the
    /// fake would complete still ends in the error callback.
    /// </summary>
    [Theory]
    [InlineData("http://host/ok", 0, "ok:hi")]
    [InlineData("http://host/missing", 404, "fail:HTTP 404 Not Found")]
    [InlineData("http://host/down", 0, "fail:connection refused")]
    [InlineData("http://host/big", 0, "fail:the answer is 100 bytes, more than the limit of 10 bytes")]
    public void SendCallsExactlyOneCallbackInALaterFrame(string url, int code, string expected)
    {
        var transport = new FakeTransport().Serve("http://host/ok", "hi"u8.ToArray()).Serve("http://host/big", new byte[100]).FailWith("http://host/down", 0, "connection refused");
        if (code != 0)
        {
            transport.FailWith(url, code, $"HTTP {code} Not Found");
        }

        Transfer.Transport = transport;
        var web = new SceneObject("web").AddComponent<WebRequestComponent>();
        web.maxResponseBytes = 10;
        var calls = new List<string>();

        web.Send(url, WebRequestType.GET, null, body => calls.Add("ok:" + body.Text), error => calls.Add("fail:" + error));
        // Neither callback may run inside Send, so a caller can finish its own set-up before an
        // answer arrives.
        Assert.Empty(calls);
        Frames(5);

        // Comparing the whole list catches a missing callback as well as a second one, such as a
        // success followed by a failure.
        Assert.Equal(new[] { expected }, calls);
    }

    [Fact]
    public void APostCarriesItsBodyOrItsFormWithTheContentType()
    {
        // Only what goes out matters here. The fake records a transfer during Send, so the test
        // needs neither frames nor callbacks.
        var transport = new FakeTransport().Serve("http://host/api", []);
        Transfer.Transport = transport;
        var web = new SceneObject("web").AddComponent<WebRequestComponent>();
        var form = new WebRequestForm().AddField("a", "b c").AddField("n", "1");

        web.Send("http://host/api", WebRequestType.POST, ContentType.JSON, "{}"u8.ToArray(), new Dictionary<string, string> { ["X-Id"] = "7" });
        web.Send("http://host/api", WebRequestType.POST, ContentType.X_WWW_FORM_URLENCODED, form);
        // The content type picks the encoding of a form: the same two fields go out as a=b%20c&n=1
        // above and as a JSON object here, where n is the string "1" and not a number.
        web.Send("http://host/api", WebRequestType.POST, ContentType.JSON, form);
        // A body given to a GET is dropped: the recorded transfer has a null Body.
        web.Send("http://host/api", WebRequestType.GET, ContentType.JSON, "{}"u8.ToArray());

        var sent = transport.Transfers;
        Assert.Equal(("application/json", "7", "{}"), (sent[0].Headers["Content-Type"], sent[0].Headers["X-Id"], Text(sent[0].Body)));
        Assert.Equal(("application/x-www-form-urlencoded", "a=b%20c&n=1"), (sent[1].Headers["Content-Type"], Text(sent[1].Body)));
        Assert.Equal("{\"a\":\"b c\",\"n\":\"1\"}", Text(sent[2].Body));
        Assert.Equal((TransferMethod.Get, null), (sent[3].Method, sent[3].Body));
    }

    [Fact]
    public void ADestroyedComponentCallsNothingAndCancelsItsTransfer()
    {
        // Hold keeps the transfer open until Release, so the component can be destroyed while its
        // request is still under way.
        var transport = new FakeTransport().Hold("http://host/slow");
        Transfer.Transport = transport;
        var web = new SceneObject("web").AddComponent<WebRequestComponent>();
        int calls = 0;
        web.Send("http://host/slow", WebRequestType.GET, null, _ => calls++, _ => calls++);
        Frames(1);

        EngineObject.Destroy(web.SceneObject);
        Frames(2);
        // The answer is released only after the destroy has had its frames. A callback that was
        // still connected would run in the next two frames and raise the count, which both
        // callbacks share.
        transport.Release("http://host/slow");
        Frames(2);

        Assert.Equal(0, calls);
        Assert.Equal(TransferStatus.Cancelled, transport.Transfers[0].Status);
    }

    [Fact]
    public void ARealServerReceivesTheRequestAndItsAnswerComesBack()
    {
        // The server echoes the content type and body it received, so the client's result shows
        // what really arrived. Any path but /api gets a 500.
        using var server = new LoopbackHttpServer(request => request.Path == "/api"
            ? HttpResponseRecord.Ok(Encoding.UTF8.GetBytes($"{request.Headers["Content-Type"]}|{Encoding.UTF8.GetString(request.Body)}"))
            : new HttpResponseRecord(500, "Internal Server Error", []));
        var web = new SceneObject("web").AddComponent<WebRequestComponent>();
        var results = new List<string>();

        web.Send(server.Address + "/api", WebRequestType.POST, ContentType.JSON, "{\"q\":1}"u8.ToArray(), null, body => results.Add(body.Text), error => results.Add(error));
        web.Send(server.Address + "/broken", WebRequestType.GET, null, body => results.Add(body.Text), error => results.Add(error));
        // Network time is not tied to frames, so the loop steps one frame about every 2 ms until
        // both answers are in. The ten-second limit turns a lost callback into a failed assertion
        // instead of a hang.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (results.Count < 2 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(2);
            Frames(1);
        }

        // The two requests may finish in either order, so the results are sorted. In ordinal order
        // "H" comes before "a", which puts the 500 first.
        Assert.Equal(new[] { "HTTP 500 Internal Server Error", "application/json|{\"q\":1}" }, results.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("/etc/hostname")]
    [InlineData("FILE:///etc/hostname")]
    [InlineData("ftp://host/ok")]
    [InlineData("host/ok")]
    [InlineData(null)]
    public void AnAddressThatIsNotHttpIsRefusedWithoutATransfer(string? url)
    {
        var transport = new FakeTransport().Serve("http://host/ok", "hi"u8.ToArray());
        Transfer.Transport = transport;
        var web = new SceneObject("web").AddComponent<WebRequestComponent>();
        var calls = new List<string>();

        web.Send(url!, WebRequestType.GET, null, body => calls.Add("ok:" + body.Text), error => calls.Add("fail:" + error));
        // A refusal follows the same rule as a failed transfer: the error callback comes in a
        // later frame, not from inside Send.
        Assert.Empty(calls);
        Frames(3);

        Assert.StartsWith("fail:", Assert.Single(calls), StringComparison.Ordinal);
        Assert.Empty(transport.Transfers);
    }

    [Fact]
    public void HttpsInAnyCaseIsAnHttpAddress()
    {
        Assert.True(WebRequestComponent.IsHttpAddress("HTTPS://Host/x"));
        Assert.True(WebRequestComponent.IsHttpAddress("http://127.0.0.1:8000/map.dat"));
    }

    [Fact]
    public void ANullRecordIsAnsweredWithOneFailureAndLogged()
    {
        var web = new SceneObject("web").AddComponent<WebRequestComponent>();
        var calls = new List<string>();

        // Send does not throw on a null record. The caller gets one error callback, and the log
        // gets an error that also mentions null.
        web.Send("http://host/ok", null!, _ => calls.Add("ok"), error => calls.Add(error));
        Frames(3);

        Assert.Contains("null", Assert.Single(calls), StringComparison.Ordinal);
        Assert.Contains(LogOf(LogType.Error), e => e.Contains("null", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInactiveComponentAnswersWithAFailure()
    {
        Transfer.Transport = new FakeTransport().Serve("http://host/ok", "hi"u8.ToArray());
        var web = new SceneObject("web").AddComponent<WebRequestComponent>();
        // The URL could be served, so the failure comes from the component's state alone. The test
        // does not fix when the callback runs; it may already have run when Send returns.
        web.SceneObject.SetActive(false);
        var calls = new List<string>();

        web.Send("http://host/ok", WebRequestType.GET, null, _ => calls.Add("ok"), error => calls.Add(error));
        Frames(3);

        Assert.Equal(["the web request component is inactive"], calls);
    }

    /// <summary>
    /// Keeps a missing body (null) apart from an empty one ("").
    /// </summary>
    private static string? Text(byte[]? body) => body is null ? null : Encoding.UTF8.GetString(body);
}
