using Engine.Core;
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
        var data = WebRequestData.Allocate(WebRequestType.POST, contentType, null);
        Assert.Equal(WebRequestType.POST, data.RequestType);
        var header = Assert.Single(data.Headers!);
        Assert.Equal(("Content-Type", expected), (header.Key, header.Value));
    }

    [Fact]
    public void ThePlainFormKeepsTheHeadersAsGiven()
    {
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
        var data = WebRequestData.Allocate(WebRequestType.POST, body, ContentType.JSON, headers);
        Assert.Same(headers, data.Headers);
        Assert.Same(body, data.PostData);
        Assert.Equal("application/json", headers["Content-Type"]);
        Assert.Throws<ArgumentException>(() => WebRequestData.Allocate(WebRequestType.POST, ContentType.JSON, headers));
        var form = new WebRequestForm().AddField("a", "b c");
        Assert.Same(form, WebRequestData.Allocate(WebRequestType.POST, form, ContentType.X_WWW_FORM_URLENCODED, null).FormFields);
        Assert.Equal("a=b%20c", form.ToUrlEncoded());
    }

    [Theory]
    [InlineData("a b", "%61%20%62")]
    [InlineData("\n", "%0a")]
    [InlineData("中", "%e4%b8%ad")]
    [InlineData("", "")]
    public void UrlEncodeEncodesEveryByte(string text, string expected) => Assert.Equal(expected, WebRequestUtility.UrlEncode(text));

    [Fact]
    public void SendReturnsAtOnceAndNeverCallsBack()
    {
        var web = new SceneObject("web").AddComponent<WebRequestComponent>();
        int calls = 0;
        web.Send("http://127.0.0.1:9/none", WebRequestType.GET, null, _ => calls++, _ => calls++);
        web.Send("http://127.0.0.1:9/none", WebRequestType.POST, ContentType.JSON, new byte[] { 1 }, null, _ => calls++, _ => calls++);
        Frames(5);
        Assert.Equal(0, calls);
    }
}
