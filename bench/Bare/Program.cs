// The floors the game's window is measured against: bare Raylib-cs programs with nothing of the game.
//   window                        opens a window, draws one frame and closes; prints the time from
//                                 process start to that frame on screen
//   draw QUADS FRAMES SAMPLES     replays a frame of quads the game drew (a QuadFile), all from one
//                                 atlas texture, FRAMES times; writes each frame's milliseconds, from the
//                                 top of the frame until the GPU batch is handed over, to SAMPLES
// Run under a virtual screen: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Bare -- window
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

var started = Process.GetCurrentProcess().StartTime;
switch (args.FirstOrDefault())
{
    case "window":
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "Bare window");
        RL.BeginDrawing();
        RL.ClearBackground(Color.DarkGray);
        RL.EndDrawing();
        Console.WriteLine($"first-frame-ms {(DateTime.Now - started).TotalMilliseconds:F1}");
        RL.CloseWindow();
        return 0;
    case "draw" when args.Length == 4:
        return Draw(QuadFile.Read(args[1]), int.Parse(args[2]), args[3]);
    default:
        Console.Error.WriteLine("usage: Bare window | Bare draw QUADS FRAMES SAMPLES");
        return 2;
}

static int Draw(QuadFile frame, int frames, string samplesPath)
{
    RL.SetTraceLogLevel(TraceLogLevel.Warning);
    RL.SetConfigFlags(ConfigFlags.ResizableWindow);
    RL.InitWindow(frame.Width, frame.Height, "Bare draw");
    RL.SetTargetFPS(0);

    // One atlas: a cell for each image the game drew (its own colour) and one white cell for plain quads.
    const int Size = 2048;
    int cellsPerSide = (int)Math.Ceiling(Math.Sqrt(frame.Images + 1));
    int cell = Size / cellsPerSide;
    var image = RL.GenImageColor(Size, Size, Color.White);
    var random = new Random(7);
    for (int i = 0; i < frame.Images; i++)
        RL.ImageDrawRectangle(ref image, (i + 1) % cellsPerSide * cell + 2, (i + 1) / cellsPerSide * cell + 2, cell - 4, cell - 4,
            new Color(random.Next(256), random.Next(256), random.Next(256), 255));
    var atlas = RL.LoadTextureFromImage(image);
    RL.UnloadImage(image);
    RL.SetTextureFilter(atlas, TextureFilter.Bilinear);

    // Each quad's texture coordinates moved into its cell of the atlas.
    var quads = frame.Quads.ToArray();
    var uvs = new Vector2[quads.Length * 4];
    for (int i = 0; i < quads.Length; i++)
    {
        int c = quads[i].Image + 1;
        var origin = new Vector2(c % cellsPerSide * cell + 2, c / cellsPerSide * cell + 2) / Size;
        float span = (cell - 4f) / Size;
        var q = quads[i];
        if (c == 0) { q.Uv0 = q.Uv1 = q.Uv2 = q.Uv3 = new Vector2(0.5f); span = 0; }
        uvs[i * 4] = origin + q.Uv0 * span; uvs[i * 4 + 1] = origin + q.Uv1 * span;
        uvs[i * 4 + 2] = origin + q.Uv2 * span; uvs[i * 4 + 3] = origin + q.Uv3 * span;
    }

    var samples = new List<double>(frames);
    var clock = new Stopwatch();
    for (int f = 0; f < frames && !RL.WindowShouldClose(); f++)
    {
        clock.Restart();
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        Rlgl.DisableBackfaceCulling();
        int clipX = int.MinValue, clipY = 0, clipW = 0, clipH = 0;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            if (q.ClipX != clipX || q.ClipY != clipY || q.ClipWidth != clipW || q.ClipHeight != clipH)
            {
                (clipX, clipY, clipW, clipH) = (q.ClipX, q.ClipY, q.ClipWidth, q.ClipHeight);
                RL.BeginScissorMode(clipX, clipY, clipW, clipH);
            }
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(atlas.Id);
            Rlgl.Begin(DrawMode.Quads);
            Vertex(q.P0, uvs[i * 4], q.C0);
            Vertex(q.P1, uvs[i * 4 + 1], q.C1);
            Vertex(q.P2, uvs[i * 4 + 2], q.C2);
            Vertex(q.P3, uvs[i * 4 + 3], q.C3);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        RL.EndScissorMode(); // draws the batch
        samples.Add(clock.Elapsed.TotalMilliseconds);
        RL.EndDrawing();
    }
    RL.UnloadTexture(atlas);
    RL.CloseWindow();
    // The first frame pays for the atlas upload and the GL driver's first draws.
    FrameSamples.Write(samplesPath, samples.Skip(1).ToList());
    Console.WriteLine($"bare draw: {quads.Length} quads, {samples.Count - 1} frames, median {FrameSamples.Median(samples.Skip(1)):F3} ms, p99 {FrameSamples.P99(samples.Skip(1)):F3} ms");
    return 0;
}

static void Vertex(Vector2 p, Vector2 uv, uint c)
{
    Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    Rlgl.TexCoord2f(uv.X, uv.Y);
    Rlgl.Vertex2f(p.X, p.Y);
}
