using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Quillark.Backend.Tests;

/// <summary>A body whose client went away while it came: the client's doing, refused as such, and nothing of it left held.</summary>
public sealed class BodyIntakeTests
{
    // A reset that the server heard before the route first looked at the body surfaces from the read of what had already come; one
    // heard later, from the wait for the rest. Either is told to the route as a refusal, never as a fault of the backend's.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_body_whose_connection_was_reset_is_refused_as_the_clients_doing_and_holds_nothing(bool resetWhileWaiting)
    {
        var intake = new BodyIntake(new HostLimits(), _ => { });
        var pipe = new Pipe();
        var context = new DefaultHttpContext();
        context.Request.ContentLength = 64 * 1024;
        context.Features.Set<IRequestBodyPipeFeature>(new BodyPipe(pipe.Reader));
        await pipe.Writer.WriteAsync(new byte[1000]);
        if (!resetWhileWaiting)
        {
            await pipe.Writer.CompleteAsync(new ConnectionResetException("Connection reset by peer"));
        }

        var reading = intake.ReadAsync(context, 128 * 1024, sender: 7, upload: true).AsTask();
        if (resetWhileWaiting)
        {
            await Task.Delay(50);
            Assert.False(reading.IsCompleted);
            await pipe.Writer.CompleteAsync(new ConnectionResetException("Connection reset by peer"));
        }

        var refused = await Assert.ThrowsAsync<BadHttpRequestException>(() => reading);
        Assert.Equal((StatusCodes.Status400BadRequest, 0L), (refused.StatusCode, intake.Held));
    }

    private sealed class BodyPipe(PipeReader reader) : IRequestBodyPipeFeature
    {
        public PipeReader Reader => reader;
    }
}
