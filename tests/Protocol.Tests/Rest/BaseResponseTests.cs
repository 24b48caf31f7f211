/*
 * Pins how JSON text from a REST reply becomes a typed envelope and how an envelope is written
 * back. The tests pass literal text through WireJson with AppConfigData as the payload type, then
 * check the members read from it, or expect WireJsonException where the text does not fit. They
 * share no state and need no order.
 */
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Protocol.Tests.Rest;

public class BaseResponseTests
{
    [Theory]
    [InlineData("""{"data": {"eula_version": 3}}""", false, "TARNWICK_ERROR_UNKNOWN", "")]
    [InlineData("""{"success": false, "meta": {"correlation_id": "c-1"}}""", false, "TARNWICK_ERROR_UNKNOWN", "c-1")]
    [InlineData("""{"success": false, "error": {}}""", false, "TARNWICK_ERROR_UNKNOWN", "")]
    [InlineData("""{"success": false, "error": {"code": ""}}""", false, "TARNWICK_ERROR_UNKNOWN", "")]
    [InlineData("""{"success": false, "error": {"code": "AUTHENTICATION_ERROR"}, "meta": {"correlation_id": "c-2"}}""", false, "AUTHENTICATION_ERROR", "c-2")]
    [InlineData("""{"success": true, "data": {"eula_version": 3}, "extra": [1, 2], "meta": {"x": 1}}""", true, null, "")]
    public void Maps_success_code_and_correlation_id(string json, bool success, string? code, string correlationId)
    {
        // A missing success flag reads as false. An absent error, an empty error object and an
        // empty code end in the same fallback, TARNWICK_ERROR_UNKNOWN, while a success has a null
        // code. An absent correlation id reads as an empty string, not null.
        var envelope = WireJson.Deserialize<BaseResponse<AppConfigData>>(json);

        Assert.Equal(success, envelope.Success);
        Assert.Equal(code, envelope.FailureCode);
        Assert.Equal(correlationId, envelope.CorrelationId);
    }

    [Fact]
    public void Reads_data_and_tutorial_phase_ignoring_unknown_keys()
    {
        var envelope = WireJson.Deserialize<BaseResponse<AppConfigData>>(
            """{"success": true, "data": {"eula_version": 3, "unknown": "x"}, "meta": {"tutorial_phase": "NewUser"}}""");

        Assert.Equal(3, envelope.Data!.EulaVersion);
        Assert.Null(envelope.Data.TermsOfUseURL);
        Assert.Equal("NewUser", envelope.Meta!.TutorialPhase);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("<html><body>502 Bad Gateway</body></html>")]
    [InlineData("""{"success": true, "data": [1, 2]}""")]
    [InlineData("""{"success": "maybe"}""")]
    public void Unreadable_bodies_fail(string body)
    {
        Assert.Throws<WireJsonException>(() => WireJson.Deserialize<BaseResponse<AppConfigData>>(body));
    }

    [Fact]
    public void Written_envelope_keeps_null_members_and_indents()
    {
        // Fail leaves data unset and the metadata names no tutorial phase, yet both keys must
        // appear as null. The space after the colons holds for indented output alone.
        var text = WireJson.Serialize(BaseResponse<AppConfigData>.Fail("CONFLICT_ERROR", new ResponseMetaData { CorrelationId = "c" }));

        Assert.Contains("\"data\": null", text);
        Assert.Contains("\"tutorial_phase\": null", text);
        Assert.Contains("\"code\": \"CONFLICT_ERROR\"", text);
        Assert.Contains('\n', text);
    }
}
