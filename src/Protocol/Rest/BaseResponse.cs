using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest;

/// <summary>
/// The envelope of every game-server and directory answer, whatever the HTTP status:
/// {"success", "data", "meta": {"tutorial_phase", "correlation_id"}, "error": {"code"}}. A missing "success"
/// reads as false; unknown keys are ignored. Created per answer and owned by its reader.
/// </summary>
public sealed class BaseResponse<T>
{
    [JsonProperty("success")]
    public bool Success { get; set; }

    [JsonProperty("data")]
    public T? Data { get; set; }

    [JsonProperty("meta")]
    public ResponseMetaData? Meta { get; set; }

    [JsonProperty("error")]
    public RestServiceError? Error { get; set; }

    /// <summary>
    /// Null on success; otherwise the error's code, or <see cref="ErrorCodes.TarnwickErrorUnknown"/> when the
    /// envelope has no error or an empty code.
    /// </summary>
    [JsonIgnore]
    public string? FailureCode =>
        Success ? null : string.IsNullOrEmpty(Error?.Code) ? ErrorCodes.TarnwickErrorUnknown : Error.Code;

    /// <summary>The meta's correlation id, or "" when there is none.</summary>
    [JsonIgnore]
    public string CorrelationId => Meta?.CorrelationId ?? "";

    public static BaseResponse<T> Ok(T data, ResponseMetaData meta) => new() { Success = true, Data = data, Meta = meta };

    public static BaseResponse<T> Fail(string code, ResponseMetaData meta) =>
        new() { Success = false, Meta = meta, Error = new RestServiceError { Code = code } };
}
