/*
 * Lists the computer's cameras, opens one by its listed name and copies its frames out as ARGB
 * pixels. Reading Devices starts SDL's camera system if need be and refills the name-to-id table
 * that Open looks in. Each opened stream owns its SDL camera until Dispose and is polled through
 * TryRead, which hands every acquired frame back to SDL before it returns.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Platform;
using SDL;
using static SDL.SDL3;

namespace Kestle.Engine.Device.Cameras;

/// <summary>The computer's cameras through SDL. Without a window (tests, tools) or a camera system there are none.</summary>
internal sealed unsafe class SystemCameras : ICameraSource
{
    /// <summary>
    /// Static, because the camera system belongs to the process: a new instance reuses the first
    /// attempt's outcome, and a failed start is not tried again.
    /// </summary>
    private static bool cameraSystemTried;
    private static bool cameraSystemStarted;

    private readonly Dictionary<string, SDL_CameraID> _ids = new(StringComparer.Ordinal);

    public IReadOnlyList<CameraDevice> Devices
    {
        get
        {
            _ids.Clear();
            if (!StartCameraSystem()) return [];
            using var cameras = SDL_GetCameras();
            if (cameras is null) return [];
            var devices = new List<CameraDevice>(cameras.Count);
            for (var index = 0; index < cameras.Count; index++)
            {
                var id = cameras[index];
                var name = SDL_GetCameraName(id) ?? $"Camera {index + 1}";
                // Two cameras of one name stay apart by their place.
                if (_ids.ContainsKey(name)) name += $" ({index + 1})";
                _ids[name] = id;
                devices.Add(new CameraDevice(name, SDL_GetCameraPosition(id) == SDL_CameraPosition.SDL_CAMERA_POSITION_FRONT_FACING));
            }
            return devices;
        }
    }

    public ICameraStream? Open(CameraDevice device, int width, int height, int framesPerSecond)
    {
        // The table is empty until Devices has been read on this instance, so an unknown name
        // causes one fresh listing before Open gives up.
        if (!_ids.TryGetValue(device.Name, out var id))
        {
            _ = Devices;
            if (!_ids.TryGetValue(device.Name, out id)) return null;
        }
        var wanted = new SDL_CameraSpec
        {
            format = SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888,
            width = width,
            height = height,
            framerate_numerator = framesPerSecond,
            framerate_denominator = 1,
        };
        var camera = SDL_OpenCamera(id, &wanted);
        if (camera == null)
        {
            EngineLog.Warning($"The camera '{device.Name}' could not start ({Sdl.Error}).");
            return null;
        }
        return new Stream(camera);
    }

    // The camera system starts with the first question about cameras, so that a game that never asks opens none.
    private static bool StartCameraSystem()
    {
        if (cameraSystemTried) return cameraSystemStarted;
        // Returns before the attempt is marked as made, so a question asked too early does not
        // rule out cameras once SDL has started.
        if (!Sdl.Started) return false;
        cameraSystemTried = true;
        cameraSystemStarted = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA);
        if (!cameraSystemStarted) EngineLog.Warning($"The camera system could not start ({Sdl.Error}).");
        return cameraSystemStarted;
    }

    private sealed class Stream(SDL_Camera* camera) : ICameraStream
    {
        private long _number;
        private SDL_Camera* _camera = camera;

        public bool TryRead(CameraFrame frame, long after)
        {
            if (_camera == null) return false;
            ulong stamp;
            var picture = SDL_AcquireCameraFrame(_camera, &stamp);
            // No new frame is ready, which is ordinary when polling faster than the camera
            // delivers.
            if (picture == null) return false;
            try
            {
                // The camera may give another format than asked for (the system's permission prompt, a driver's own).
                var argb = picture->format == SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 ? picture : SDL_ConvertSurface(picture, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
                if (argb == null) return false;
                try
                {
                    frame.Resize(argb->w, argb->h);
                    var target = frame.Writable;
                    for (var row = 0; row < argb->h; row++)
                    {
                        // Rows are copied one by one because the pitch counts bytes and may
                        // include padding: with width 3 and pitch 16, row 1 starts at byte 16 in
                        // the source but at pixel 3 in the target.
                        var source = new ReadOnlySpan<uint>((byte*)argb->pixels + row * argb->pitch, argb->w);
                        source.CopyTo(target.Slice(row * argb->w, argb->w));
                    }
                    // Counting on from the caller's number keeps it growing across a reopened
                    // camera: a new stream starts at 0, but asked after 7 it numbers its first
                    // picture 8.
                    frame.Number = Math.Max(after, _number) + 1;
                    _number = frame.Number;
                    return true;
                }
                finally
                {
                    // Only a converted copy is destroyed here; the acquired surface belongs to the
                    // camera and goes back through the release below.
                    if (argb != picture) SDL_DestroySurface(argb);
                }
            }
            finally
            {
                SDL_ReleaseCameraFrame(_camera, picture);
            }
        }

        public void Dispose()
        {
            if (_camera == null) return;
            SDL_CloseCamera(_camera);
            // Cleared so that a second Dispose does nothing and a later TryRead answers false
            // instead of using a closed camera.
            _camera = null;
        }
    }
}
