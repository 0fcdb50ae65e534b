/*
 * Builds the API's error answers: the named methods choose a status and a message, and Of turns
 * both into the JSON result.
 */
using Microsoft.AspNetCore.Http;

namespace Hueshift.Server.Api;

/// <summary>Every refusal is `{"error": "..."}` with its status; nothing of the server's insides is ever in it.</summary>
public static class ApiError
{
    /// <summary>
    /// The anonymous object's member name becomes the JSON key, so renaming it changes what clients
    /// receive.
    /// </summary>
    public static IResult Of(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    public static IResult BadRequest(string message) => Of(StatusCodes.Status400BadRequest, message);

    public static IResult Unauthorized() => Of(StatusCodes.Status401Unauthorized, "a valid Bearer token is needed");

    public static IResult NotFound(string message) => Of(StatusCodes.Status404NotFound, message);

    /// <summary>
    /// The limit is put in the text: 4096 gives "the request body is larger than 4096 bytes".
    /// </summary>
    public static IResult TooLarge(int maxBytes) => Of(StatusCodes.Status413PayloadTooLarge, "the request body is larger than " + maxBytes + " bytes");

    public static IResult Unprocessable(string message) => Of(StatusCodes.Status422UnprocessableEntity, message);

    public static IResult TooMany() => Of(StatusCodes.Status429TooManyRequests, "too many requests; try again in a minute");
}
