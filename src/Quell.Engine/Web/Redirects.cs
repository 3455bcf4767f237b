using System.Net;

namespace Quell.Engine;

/// <summary>Which redirects are followed: within http and https, never down to http, never posting again.</summary>
/// <remarks>
/// Anything else comes back as the redirect itself, which is no answer to what was asked: a web request makes it an
/// error. A server that redirects for ever is given up after <see cref="Http.MostRedirects"/>.
/// </remarks>
internal static class Redirects
{
    /// <summary>The address to go on to, or null when the answer is to be taken as it came.</summary>
    public static Uri? Next(HttpResponseMessage response) =>
        Target(response) is { } to && Refusal(response, to) is null ? to : null;

    /// <summary>The request to send next: the same headers, and a GET unless the status keeps the method.</summary>
    /// <remarks>Credentials are not passed on, since the next address may be another server's.</remarks>
    public static HttpRequestMessage Follow(HttpRequestMessage request, HttpStatusCode status, Uri to)
    {
        var keepsMethod = status is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
        var next = new HttpRequestMessage(keepsMethod ? request.Method : HttpMethod.Get, to);
        foreach (var (name, values) in request.Headers)
        {
            if (name is not ("Authorization" or "Cookie"))
                next.Headers.TryAddWithoutValidation(name, values);
        }

        return next;
    }

    /// <summary>Why a redirect came back unfollowed, or null when the answer is no redirect.</summary>
    public static string? Failure(HttpResponseMessage response)
    {
        var status = (int)response.StatusCode;
        if (status is < 300 or >= 400)
            return null;
        var answer = $"{status} {response.ReasonPhrase}";
        if (Target(response) is not { } to)
            return $"{answer}, which is not the body asked for.";
        return Refusal(response, to) is { } refusal
            ? $"{answer}: a redirect to {to} is not followed, {refusal}."
            : $"{answer}: redirected more than {Http.MostRedirects} times, at last to {to}.";
    }

    private static Uri? Target(HttpResponseMessage response)
    {
        if (response.StatusCode is not (HttpStatusCode.MovedPermanently or HttpStatusCode.Found
            or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect))
            return null;
        if (response.Headers.Location is not { } location)
            return null;
        var from = response.RequestMessage?.RequestUri;
        return location.IsAbsoluteUri ? location : from is null ? null : new Uri(from, location);
    }

    private static string? Refusal(HttpResponseMessage response, Uri to)
    {
        var request = response.RequestMessage;
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
            return "as it leaves http and https";
        if (to.Scheme == Uri.UriSchemeHttp && request?.RequestUri?.Scheme == Uri.UriSchemeHttps)
            return "as it goes from https down to http";
        if (request?.Content is not null && response.StatusCode
            is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect)
            return "as it would send the body again";
        return null;
    }
}
