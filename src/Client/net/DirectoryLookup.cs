using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Net;

/// <summary>
/// The directory phase of loading: one GET of "/directory/" + the client alias on the directory's own address, with
/// no device headers and no token, straight through a throw-away client (no silent re-login). A successful answer is
/// applied to the <see cref="NetworkInfo"/> only when its backend address is https (or http on loopback); a refused
/// answer changes nothing. Every failure
/// is shown once. Stateless.
/// </summary>
public static class DirectoryLookup
{
    public static async Task<DirectoryData?> RunAsync(NetworkInfo info, string? customAlias, INetworkErrorDisplay errors,
        HttpMessageHandler? handler = null)
    {
        if (!BackendTrust.TryHttpUri(info.DirectoryUrl, out _))
            return Fail(errors, $"the directory address \"{info.DirectoryUrl}\" is not an http or https address");
        var alias = info.GetClientAlias(customAlias);
        if (!DirectoryService.IsValidAlias(alias))
            return Fail(errors, $"the client alias \"{alias}\" cannot be used");
        using var client = new RestClient(info.DirectoryUrl, handler);
        var request = DirectoryService.GetDirectory(alias);
        var response = await client.Request<DirectoryData>(request);
        var data = response.ResponseData?.Data;
        if (!response.Success || data == null)
        {
            var code = response.Error?.NetworkErrorCode ?? TransportErrorCodes.DeserializationError;
            errors.DisplayServerError(code, response.GetCorrelationId(), $"{request.Method} {response}");
            return null;
        }
        var backendUrl = info.BackendUrlWith(data);
        if (!BackendTrust.TryHttpUri(backendUrl, out var backend) || !BackendTrust.IsSecureOrLoopback(backend))
            return Fail(errors, $"the backend address \"{backendUrl}\" is neither https nor loopback http");
        info.ApplyDirectoryData(data);
        return data;
    }

    private static DirectoryData? Fail(INetworkErrorDisplay errors, string reason)
    {
        errors.DisplayClientError(ClientErrorCodes.DirectoryLookupFailed, null, reason);
        return null;
    }
}
