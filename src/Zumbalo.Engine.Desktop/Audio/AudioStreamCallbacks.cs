/*
 * Links raylib's audio callbacks to the feeds that hold the samples. A main stream registers the
 * pointer For returns for its slot and posts clips to the feed at the same index; raylib's audio
 * thread then calls that slot's entry point, which passes the buffer to the feed's Fill.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// raylib's stream callback carries no context, so each stream slot has its own static entry
/// point that fills from the slot's feed.
/// </summary>
internal static unsafe class AudioStreamCallbacks
{
    /// <summary>
    /// Must match the arms of For and the Fill methods: raised alone to 9, it would let slot 8 be
    /// handed out and For would throw.
    /// </summary>
    public const int Slots = 8;

    public static readonly AudioStreamFeed[] Feeds = Enumerable.Range(0, Slots).Select(_ => new AudioStreamFeed()).ToArray();

    public static delegate* unmanaged[Cdecl]<void*, uint, void> For(int slot) => slot switch
    {
        0 => &Fill0,
        1 => &Fill1,
        2 => &Fill2,
        3 => &Fill3,
        4 => &Fill4,
        5 => &Fill5,
        6 => &Fill6,
        7 => &Fill7,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    /// <summary>
    /// Native code calls these directly, so no exception may escape; the feed's Fill catches its
    /// own and writes silence.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fill0(void* buffer, uint frames) => Feeds[0].Fill(buffer, frames);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fill1(void* buffer, uint frames) => Feeds[1].Fill(buffer, frames);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fill2(void* buffer, uint frames) => Feeds[2].Fill(buffer, frames);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fill3(void* buffer, uint frames) => Feeds[3].Fill(buffer, frames);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fill4(void* buffer, uint frames) => Feeds[4].Fill(buffer, frames);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fill5(void* buffer, uint frames) => Feeds[5].Fill(buffer, frames);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fill6(void* buffer, uint frames) => Feeds[6].Fill(buffer, frames);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fill7(void* buffer, uint frames) => Feeds[7].Fill(buffer, frames);
}
