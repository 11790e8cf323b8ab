using System.Diagnostics;
using System.Text;
using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Services;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;

using Kestle.Game.Media.Assets;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>
/// The registry of the app's services: it makes the built-in ones, drives every service through start, load, reload,
/// unload and stop by handing each the phase's queue, and ticks them every frame and late frame.
/// </summary>
public sealed class GlobalServicesProvider
{
    private static List<IService> services = [];

    /// <summary>The built-in service that follows application focus.</summary>
    public static BackgroundService? BackgroundService { get; private set; }

    /// <summary>The built-in service that puts the state machines back in order when the services reload.</summary>
    public static StateService? StateService { get; private set; }

    /// <summary>Starts a new set with the built-in services and hooks the per-frame ticks exactly once.</summary>
    public static void Initialize()
    {
        services = [];
        Log.Info("[GlobalServicesProvider] Initializing");
        BackgroundService = new BackgroundService();
        services.Add(BackgroundService);
        StateService = new StateService();
        services.Add(StateService);
        GlobalEventProvider.UpdateCallback -= OnUpdate;
        GlobalEventProvider.UpdateCallback += OnUpdate;
        GlobalEventProvider.LateUpdateCallback -= OnLateUpdate;
        GlobalEventProvider.LateUpdateCallback += OnLateUpdate;
    }

    /// <summary>Starts every service in order, telling of each; one started already is started again.</summary>
    public static void StartServices(TaskQueue taskQueue)
    {
        foreach (var service in services.ToArray())
        {
            service.Start(taskQueue);
            new ServiceWasStarted(service).Dispatch();
        }
    }

    /// <summary>Loads every service in order, telling of each.</summary>
    public static void LoadServices(TaskQueue taskQueue)
    {
        var clock = Stopwatch.StartNew();
        foreach (var service in services.ToArray())
        {
            service.LoadService(taskQueue);
            new ServiceWasLoaded(service).Dispatch();
        }

        Log.Info("[{0}] Took {1}ms to load all services", nameof(GlobalServicesProvider), clock.ElapsedMilliseconds);
    }

    public static void UnloadServices(TaskQueue taskQueue)
    {
        var clock = Stopwatch.StartNew();
        foreach (var service in services.ToArray()) service.UnloadService(taskQueue);
        Log.Info("[{0}] Took {1}ms to unload all services", nameof(GlobalServicesProvider), clock.ElapsedMilliseconds);
    }

    /// <summary>Stops every service, the last registered first.</summary>
    public static void StopServices(TaskQueue taskQueue)
    {
        var clock = Stopwatch.StartNew();
        foreach (var service in services.AsEnumerable().Reverse().ToArray()) service.Stop(taskQueue);
        Log.Info("[{0}] Took {1}ms to stop all running services", nameof(GlobalServicesProvider), clock.ElapsedMilliseconds);
    }

    public static void ReloadServices(TaskQueue taskQueue)
    {
        var clock = Stopwatch.StartNew();
        foreach (var service in services.ToArray()) service.ReloadService(taskQueue);
        Log.Info("[{0}] Took {1}ms to reload all services", nameof(GlobalServicesProvider), clock.ElapsedMilliseconds);
    }

    /// <summary>Ticks every service with the frame's time step; a tick that fails ends this frame's ticks.</summary>
    public static void OnUpdate() => Tick(static (service, delta) => service.OnUpdate(delta));

    public static void OnLateUpdate() => Tick(static (service, delta) => service.OnLateUpdate(delta));

    // A tick walks a copy of the services as they stood when it began. The copy is kept from frame to frame, so that a
    // frame's ticks allocate nothing; a tick begun inside another (a frame run from a service) takes one of its own.
    private static IService[] tickCopy = [];
    private static bool ticking;

    private static void Tick(Action<Service, float> tick)
    {
        var delta = Time.DeltaTime;
        var nested = ticking;
        IService[] copy;
        if (nested)
        {
            copy = [.. services];
        }
        else
        {
            if (tickCopy.Length != services.Count) tickCopy = new IService[services.Count];
            services.CopyTo(tickCopy);
            copy = tickCopy;
        }
        ticking = true;
        try
        {
            foreach (var service in copy)
                if (service is Service ticked)
                    tick(ticked, delta);
        }
        finally
        {
            ticking = nested;
        }
    }

    /// <summary>A copy of the set, in order.</summary>
    public static IService[] GetServices() => [.. services];

    /// <summary>The first service of exactly this class, or null.</summary>
    public static IService? GetService(Type serviceType) => services.FirstOrDefault(service => service.GetType() == serviceType);

    public static T? GetService<T>() where T : class, IService => GetService(typeof(T)) as T;

    /// <summary>Makes an object of the class; registers and returns it when it is a service, else null.</summary>
    public static IService? GenerateService(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        if (Activator.CreateInstance(serviceType) is not IService service) return null;
        services.Add(service);
        return service;
    }

    public static T? GenerateService<T>() where T : class, IService, new() => GenerateService(typeof(T)) as T;

    /// <summary>The services' dumps, the last registered first; a service whose dump fails adds nothing.</summary>
    public static string GenerateLogDump()
    {
        var dump = new StringBuilder();
        foreach (var service in services.AsEnumerable().Reverse())
        {
            try
            {
                dump.Append(service.GetLogDump());
            }
            catch (Exception failure)
            {
                Log.Info("[GlobalServicesProvider] No log dump from {0}: {1}", service.GetType().Name, failure.Message);
            }
        }

        return dump.ToString();
    }
}
