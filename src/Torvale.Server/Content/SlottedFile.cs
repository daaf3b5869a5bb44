using Torvale.Server.Hosting;

namespace Torvale.Server.Content;

/// <summary>A file's answer, sent while it holds one of the <see cref="FileSlots"/>, or a refusal when none comes in time.</summary>
internal sealed class SlottedFile(IResult file, FileSlots slots) : IResult
{
    public async Task ExecuteAsync(HttpContext context)
    {
        var source = ClientSource.SourceOf(context.Connection);
        if (!await slots.TryTakeAsync(source, context.RequestAborted))
        {
            await Results.Text("ERROR: The server is sending too many files at once. Please try again.", statusCode: StatusCodes.Status503ServiceUnavailable)
                .ExecuteAsync(context);
            return;
        }

        try
        {
            await file.ExecuteAsync(context);
        }
        finally
        {
            slots.Give(source);
        }
    }
}
