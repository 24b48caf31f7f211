using System.Text;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Http;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Answers rendered into the per-thread buffer are byte for byte the wire's indented JSON, whatever their size or
/// text, and a render that fails leaves nothing behind for the next one.
/// </summary>
public class ResponseJsonTests
{
    public static TheoryData<string, BaseResponse<object?>> Envelopes => new()
    {
        { "success with nulls", BaseResponse<object?>.Ok(new AccountService.LoginResponse { UserId = "u" }, Meta("phase")) },
        { "failure", BaseResponse<object?>.Fail(ErrorCodes.AuthenticationError, Meta(null)) },
        { "text beyond ASCII", BaseResponse<object?>.Ok(new[] { "Zoë", "日本", "\U0001F3C6", "\"quoted\"\n" }, Meta("é")) },
        { "larger than the kept buffer", BaseResponse<object?>.Ok(Enumerable.Range(0, 40_000).Select(i => $"tag-{i}").ToArray(), Meta(null)) },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Renders_the_same_bytes_as_the_wire_text(string name, BaseResponse<object?> envelope)
    {
        var expected = Encoding.UTF8.GetBytes(WireJson.Serialize(envelope));

        Assert.True(expected.AsSpan().SequenceEqual(ResponseJson.Render(envelope)), name);
        Assert.True(expected.AsSpan().SequenceEqual(ResponseJson.Render(envelope)), name + ", rendered again");
    }

    [Fact]
    public void A_failed_render_leaves_nothing_for_the_next_one()
    {
        var next = BaseResponse<object?>.Fail(ErrorCodes.NotFound, Meta(null));

        // Some text is written, then a member of the stream cannot be read (its read timeout), so the render stops half-way.
        Assert.Throws<WireJsonException>(() => ResponseJson.Render(BaseResponse<object?>.Ok(new object[] { new string('x', 3000), new MemoryStream() }, Meta(null))));

        Assert.Equal(WireJson.Serialize(next), Encoding.UTF8.GetString(ResponseJson.Render(next)));
    }

    private static ResponseMetaData Meta(string? phase) => new() { TutorialPhase = phase, CorrelationId = "0123456789abcdef0123456789abcdef" };
}
