using Torvale.Protocol;

namespace Torvale.Server.Hosting;

/// <summary>Guards routes with the customer key.</summary>
internal static class CustomerKeyCheck
{
    /// <summary>Makes the route answer 401 to a wrong or missing key.</summary>
    public static TBuilder RequireCustomerKey<TBuilder>(this TBuilder route) where TBuilder : IEndpointConventionBuilder =>
        route.WithMetadata(new KeyRequired());

    /// <summary>The customer behind a request that has passed the check.</summary>
    public static string CustomerSegment(this HttpContext context) => CustomerKey.SegmentOf(KeyOf(context));

    public static void UseCustomerKeyCheck(this IApplicationBuilder app, CustomerKeys keys) => app.Use((context, next) =>
        context.GetEndpoint()?.Metadata.GetMetadata<KeyRequired>() is null || keys.Accept(KeyOf(context))
            ? next(context)
            : Results.Text("The customer key is wrong or missing.", statusCode: StatusCodes.Status401Unauthorized)
                .ExecuteAsync(context));

    private static string KeyOf(HttpContext context) => context.Request.Headers[CustomerKey.Header].ToString();

    private sealed class KeyRequired;
}
