using System.Runtime.CompilerServices;

namespace Tunehouse.Server.Tests;

static class ThreadPoolWarmup
{
    // The servers under test share the thread pool with test clients that block on sockets; with
    // the default minimum the pool grows slowly enough that a server's idle timer can fire before
    // its receive continuation gets a thread.
    [ModuleInitializer]
    internal static void Init() => ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), 64);
}
