/*
 * Turns a Replay into the bytes of a file and back. Write builds the whole body in memory first,
 * because the header in front of it carries the body's checksum and unpacked length; Read takes
 * the header, unpacks, compares the checksum and only then lets Body parse. The fields carry no
 * tags, so the writing and reading sides, including the paired Carry and Keys methods, must name
 * the same fields in the same order and of the same width. Body and its helpers report a bad value
 * by throwing, and Read turns that into null with a message.
 */
using System.IO.Compression;
using System.Text;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Input;
using MergeSiege.Game.Controls;

namespace MergeSiege.Game.Replays;

/// <summary>
/// The replay file: "MSRP", the format number, the store's running number of the file, the
/// checksum and length of the body, then the body compressed. Reading checks all of them before it
/// trusts a byte, caps what the body may unpack to, checks every recorded value against what a
/// window and a world can take, and refuses a replay of another game version by name, so a damaged,
/// hostile or foreign file gets a message, never a crash.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Goes up with any change to the layout of header or body. Read and SequenceOf accept this
    /// exact number and no other.
    /// </summary>
    const int Format = 3;
    /// <summary>Hours of play; a body said to be longer is not a replay.</summary>
    public const int MaxBodyBytes = 64 << 20;
    /// <summary>What the file may take on the disk, compressed.</summary>
    public const int MaxFileBytes = 16 << 20;
    /// <summary>The bytes before the compressed body.</summary>
    public const int HeaderBytes = 28;
    const double MaxClockSeconds = 1e9;
    const float MaxTimeScale = 100;
    /// <summary>
    /// The ends themselves are accepted. Pointer and wheel run from minus to plus their limit,
    /// screen and frame time from 0.
    /// </summary>
    const float MaxScreen = 16384, MaxFrameSeconds = 10, MaxPointer = 1e6f, MaxWheel = 1e4f;
    static readonly byte[] Magic = "MSRP"u8.ToArray();
    const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static byte[] Write(Replay r)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.version);
            w.Write(r.seed);
            w.Write(r.levelScene);
            Carry(w, r.carry);
            w.Write(r.covered);
            w.Write((int)r.heldBefore);
            Keys(w, r.levelStartKeys);
            w.Write(r.frames.Count);
            // A frame without saved keys takes 33 bytes, so MaxBodyBytes has room for about two
            // million of them, some nine hours at 60 frames a second.
            foreach (var f in r.frames)
            {
                w.Write(f.frameTime);
                w.Write((int)f.pad.held);
                w.Write(f.pad.aim);
                // Four yes-or-no values in one byte, tested with the same bits in Body. A pointer
                // that is down with its press latched, in a frame that brings saved keys, gives 1
                // + 2 + 8 = 11.
                w.Write((byte)((f.pointer.down ? 1 : 0) | (f.pointer.pressLatched ? 2 : 0) | (f.pointer.releaseLatched ? 4 : 0) | (f.keys != null ? 8 : 0)));
                w.Write(f.pointer.position.X); w.Write(f.pointer.position.Y);
                w.Write(f.pointer.wheel);
                w.Write(f.screen.X); w.Write(f.screen.Y);
                if (f.keys != null) Keys(w, f.keys);
            }
            w.Write((byte)r.outcome);
            w.Write(r.levelEndFrame);
            Keys(w, r.endKeys);
            w.Write(r.hashes.Count);
            foreach (var h in r.hashes) w.Write(h);
        }
        var raw = body.ToArray();
        var file = new MemoryStream();
        // Left open because the compressed body is appended to the same stream after this writer
        // is gone.
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            // The header stays uncompressed so that SequenceOf can read its start alone: 4 + 4 + 8
            // + 8 + 4 bytes make HeaderBytes.
            w.Write(Magic);
            w.Write(Format);
            w.Write(r.sequence);
            w.Write(Checksum(raw));
            w.Write(raw.Length);
        }
        // The using must end before ToArray: the gzip stream writes its last block and trailer
        // when disposed.
        using (var z = new GZipStream(file, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return file.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>, or null with the reason for the player.</summary>
    public static Replay? Read(byte[] bytes, string expectedVersion, out string error)
    {
        error = "";
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (bytes.Length < HeaderBytes || !r.ReadBytes(4).AsSpan().SequenceEqual(Magic)) return Fail("it is not a replay file", out error);
            if (r.ReadInt32() != Format) return Fail("it was written in another replay format", out error);
            ulong sequence = r.ReadUInt64();
            ulong sum = r.ReadUInt64();
            int length = r.ReadInt32();
            // Checked before the array is made: a huge length would claim the memory first, and a
            // negative one would throw an OverflowException, which the catch below does not list.
            if (length < 0 || length > MaxBodyBytes) return Fail("it is damaged (its length is wrong)", out error);
            var raw = new byte[length];
            // The reader stands just behind the header here. A body that unpacks to less than its
            // stated length throws EndOfStreamException and is reported as damaged.
            using (var z = new GZipStream(r.BaseStream, CompressionMode.Decompress)) z.ReadExactly(raw);
            if (Checksum(raw) != sum) return Fail("it is damaged (its checksum does not match)", out error);
            var replay = Body(new BinaryReader(new MemoryStream(raw), Encoding.UTF8));
            replay.sequence = sequence;
            if (replay.version != expectedVersion)
                return Fail($"it was recorded by another version of the game ({replay.version}; this is {expectedVersion})", out error);
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException)
        {
            // Messages thrown further down are fragments that must read well inside these
            // brackets, as in "it is damaged (an unknown outcome)".
            return Fail("it is damaged (" + e.Message + ")", out error);
        }
    }

    static Replay Body(BinaryReader r)
    {
        // Initialisers run in the order written, so this line is also the order of the bytes;
        // moving one shifts every field after it.
        var replay = new Replay { version = r.ReadString(), seed = r.ReadUInt64(), levelScene = r.ReadInt32(), carry = Carry(r), covered = r.ReadBoolean() };
        replay.heldBefore = Held(r.ReadInt32(), "the level's start");
        replay.levelStartKeys = Keys(r);
        int frames = Count(r);
        for (int i = 0; i < frames; i++)
        {
            float dt = Checked(r.ReadSingle(), 0, MaxFrameSeconds, i, "frame time");
            var pad = new PadState(Held(r.ReadInt32(), $"frame {i}"), Checked(r.ReadSingle(), -1, 1, i, "aim"));
            byte flags = r.ReadByte();
            var at = new Vec2(Checked(r.ReadSingle(), -MaxPointer, MaxPointer, i, "pointer"), Checked(r.ReadSingle(), -MaxPointer, MaxPointer, i, "pointer"));
            float wheel = Checked(r.ReadSingle(), -MaxWheel, MaxWheel, i, "wheel");
            // a minimised window records a size of nothing; anything else must fit a screen
            var screen = new Vec2(Checked(r.ReadSingle(), 0, MaxScreen, i, "screen width"), Checked(r.ReadSingle(), 0, MaxScreen, i, "screen height"));
            // Null means nothing changed the keys before this frame, which is not the same as an
            // empty set.
            var keys = (flags & 8) != 0 ? Keys(r) : null;
            replay.frames.Add(new ReplayFrame(dt, pad, new PointerFeed((flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, at, wheel), screen, keys));
        }
        replay.outcome = (ReplayOutcome)r.ReadByte();
        // The cast accepts any byte, so the value is tested here: 0 to 3 pass, 4 is refused.
        if (!Enum.IsDefined(replay.outcome)) throw new FormatException("an unknown outcome");
        replay.levelEndFrame = r.ReadInt32();
        replay.endKeys = Keys(r);
        int hashes = Count(r);
        for (int i = 0; i < hashes; i++) replay.hashes.Add(r.ReadUInt64());
        // The end is an index into the frames: with 100 of them 99 passes and 100 does not. The −1
        // of a running replay passes too.
        if (replay.levelEndFrame >= frames) throw new FormatException("its level ends outside its frames");
        return replay;
    }

    static PadAction Held(int bits, string where)
    {
        var held = (PadAction)bits;
        // One bit outside the known actions refuses the whole value; no keys at all, 0, is fine.
        return (held & ~AllActions) == 0 ? held : throw new FormatException($"{where} holds an unknown key");
    }

    static void Carry(BinaryWriter w, WorldCarry c)
    {
        w.Write(c.time); w.Write(c.unscaledTime); w.Write(c.frameCount); w.Write(c.stepRemainder);
        w.Write(c.random.s0); w.Write(c.random.s1); w.Write(c.random.s2); w.Write(c.random.s3);
        w.Write(c.paused); w.Write(c.timeScale);
    }

    // a clock that is no number or runs backwards, or a scale past any slow motion, is no world's
    static WorldCarry Carry(BinaryReader r)
    {
        double time = Clock(r.ReadDouble(), "clock"), unscaled = Clock(r.ReadDouble(), "clock");
        long frame = r.ReadInt64();
        if (frame < 0) throw new FormatException("its level starts at a frame before the first");
        double remainder = r.ReadDouble();
        // Written as a negated range so that NaN, which fails both comparisons, is refused as
        // well; the time scale below does the same.
        if (!(remainder >= 0 && remainder <= GameTime.MaxFrameTime)) throw new FormatException("its level starts with a physics step out of range");
        var random = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        bool paused = r.ReadBoolean();
        float scale = r.ReadSingle();
        if (!(scale >= 0 && scale <= MaxTimeScale)) throw new FormatException("its level starts with a time scale out of range");
        return new WorldCarry(time, unscaled, frame, remainder, random, paused, scale);
    }

    static double Clock(double value, string what) =>
        value >= 0 && value <= MaxClockSeconds ? value : throw new FormatException($"its level starts with a {what} out of range");

    /// <summary>
    /// Gathered from the enum itself, so an action added there is accepted without a change here.
    /// </summary>
    static readonly PadAction AllActions = AllOf();

    static PadAction AllOf()
    {
        PadAction all = PadAction.None;
        foreach (var a in Enum.GetValues<PadAction>()) all |= a;
        return all;
    }

    /// <summary>
    /// Returns the value unchanged when it lies in the range, ends included. A wheel of 20000 in
    /// frame 12 throws "frame 12 records a wheel of 20000", with a decimal point in every locale.
    /// </summary>
    static float Checked(float value, float min, float max, int frame, string what) =>
        value >= min && value <= max ? value // false for NaN
            : throw new FormatException($"frame {frame} records a {what} of {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    /// <summary>The running number in a replay file's header, or null when the bytes do not begin one.</summary>
    public static ulong? SequenceOf(ReadOnlySpan<byte> header)
    {
        // Needs just the first 16 bytes: magic, format and number. The length is tested first
        // because slicing a shorter span would throw.
        if (header.Length < 16 || !header[..4].SequenceEqual(Magic) || BitConverter.ToInt32(header[4..8]) != Format) return null;
        return BitConverter.ToUInt64(header[8..16]);
    }

    static void Keys(BinaryWriter w, SavedKeys keys)
    {
        w.Write(keys.ints.Count);
        foreach (var (k, v) in keys.ints) { w.Write(k); w.Write(v); }
        w.Write(keys.floats.Count);
        foreach (var (k, v) in keys.floats) { w.Write(k); w.Write(v); }
    }

    static SavedKeys Keys(BinaryReader r)
    {
        var keys = new SavedKeys();
        int ints = Count(r);
        // The name is read before the value, as C# evaluates the index first. A name that occurs
        // twice keeps its later value.
        for (int i = 0; i < ints; i++) keys.ints[r.ReadString()] = r.ReadInt32();
        int floats = Count(r);
        for (int i = 0; i < floats; i++) keys.floats[r.ReadString()] = r.ReadSingle();
        return keys;
    }

    static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        // Each counted item takes at least one byte, so a body of 1000 bytes cannot hold 1001 of
        // anything. A smaller count that is still too high runs into the end of the stream and
        // throws there.
        if (n < 0 || n > r.BaseStream.Length) throw new FormatException("a count is out of range");
        return n;
    }

    /// <summary>
    /// 64-bit FNV-1a over the unpacked body; the product is meant to wrap around. Changing it makes
    /// existing files fail their check.
    /// </summary>
    static ulong Checksum(byte[] bytes)
    {
        ulong h = Offset;
        for (int i = 0; i < bytes.Length; i++) { h ^= bytes[i]; h *= Prime; }
        return h;
    }

    /// <summary>
    /// Sets the message and gives the null result in one expression, so a check in Read can end
    /// with a single return.
    /// </summary>
    static Replay? Fail(string why, out string error)
    {
        error = why;
        return null;
    }
}
