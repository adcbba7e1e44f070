namespace Quillark.Game.Infrastructure;

/// <summary>For flows that nobody awaits: a failure is reported as a handled error, a cancellation ends the flow quietly.</summary>
public static class FireAndForget
{
    public static void Forget(this Task flow) => _ = ObserveAsync(flow, CrashReportingWrapper.LogException);

    public static void ForgetImportant(this Task flow) => _ = ObserveAsync(flow, CrashReportingWrapper.LogExceptionImportant);

    private static async Task ObserveAsync(Task flow, Action<Exception> report)
    {
        try
        {
            await flow;
        }
        catch (Exception error)
        {
            if (error is not OperationCanceledException)
            {
                report(error);
            }
        }
    }
}
