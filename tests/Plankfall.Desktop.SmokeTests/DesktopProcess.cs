using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Plankfall.Desktop.SmokeTests;

public sealed record DesktopRun(int ExitCode, string Output, string Errors)
{
    public string AllOutput => Output + Errors;
}

/// <summary>Starts the built desktop executable as its own process and waits for it, killing it if it hangs.</summary>
public static class DesktopProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>The host built for the same configuration as these tests.</summary>
    public static string AssemblyPath
    {
        get
        {
            var path = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "DesktopAssembly").Value!;
            return File.Exists(path) ? path : throw new FileNotFoundException($"The desktop host is not built at '{path}'.", path);
        }
    }

    public static Task<DesktopRun> RunAsync(string workingDirectory, params string[] args) =>
        RunAsync(workingDirectory, [], args);

    /// <param name="unset">Environment variables to remove for the child.</param>
    public static Task<DesktopRun> RunAsync(string workingDirectory, string[] unset, params string[] args) =>
        RunAsync(workingDirectory, unset, new Dictionary<string, string>(), args);

    /// <param name="set">Environment variables to give the child (a machine's locale, say).</param>
    public static Task<DesktopRun> RunWithAsync(string workingDirectory, IReadOnlyDictionary<string, string> set, params string[] args) =>
        RunAsync(workingDirectory, [], set, args);

    private static async Task<DesktopRun> RunAsync(string workingDirectory, string[] unset, IReadOnlyDictionary<string, string> set, string[] args)
    {
        var info = StartInfo(workingDirectory, args);
        foreach (var name in unset)
        {
            info.Environment.Remove(name);
        }

        foreach (var (name, value) in set)
        {
            info.Environment[name] = value;
        }

        using var process = new Process { StartInfo = info };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            throw new TimeoutException($"The desktop host did not exit within {Timeout.TotalSeconds} s.\n{output}\n{errors}");
        }

        // The parameterless wait also drains the redirected streams.
        process.WaitForExit();
        return new DesktopRun(process.ExitCode, Locked(output), Locked(errors));
    }

    /// <summary>
    /// Starts the host and kills it outright (no quit, nothing flushed) once a line of its output satisfies
    /// <paramref name="killWhen"/>, as a crash or a closed laptop lid would.
    /// </summary>
    public static async Task<DesktopRun> RunAndKillAsync(string workingDirectory, Func<string, bool> killWhen, params string[] args)
    {
        var info = StartInfo(workingDirectory, args);
        using var process = new Process { StartInfo = info };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            Append(output, e.Data);
            if (e.Data is not null && killWhen(e.Data))
            {
                seen.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var finished = await Task.WhenAny(seen.Task, process.WaitForExitAsync(), Task.Delay(Timeout));
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        await process.WaitForExitAsync();
        process.WaitForExit();
        return finished == seen.Task
            ? new DesktopRun(process.ExitCode, Locked(output), Locked(errors))
            : throw new TimeoutException($"The desktop host ended or hung before it could be killed.\n{output}\n{errors}");
    }

    // The host run from its built assembly with the given arguments, its output redirected, and the user's own
    // desktop settings and font choice kept out of the run.
    private static ProcessStartInfo StartInfo(string workingDirectory, string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(AssemblyPath);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(workingDirectory, "config");
        info.Environment.Remove("PLANKFALL_FONT");
        return info;
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (sb)
        {
            sb.AppendLine(line);
        }
    }

    private static string Locked(StringBuilder sb)
    {
        lock (sb)
        {
            return sb.ToString();
        }
    }
}
