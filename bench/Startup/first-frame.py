#!/usr/bin/env python3
"""Seconds from the game's process start to the first frame on screen that is not black.

    dotnet build -c Release && bench/Startup/first-frame.py [--runs N] [--save PNG] [--display :N] EXE [EXE ...]

Starts an Xvfb of its own with a black root window (display :150 to :199, the first free one; --display
uses a running one instead, which must have been started with -br for a black root), then runs
each executable N times (5 by default), alternating between them, so every build meets the same moments
of a shared machine's load. A run is `EXE --frames 40` with a fresh save folder; the screen is read
every few milliseconds from the moment the process is started, and the run's figure is the time until a
sampled pixel has any channel above 8. --save writes the first non-black frame of the last run as a PNG.
Needs Xvfb and libX11; uses only Python's standard library.
"""
import argparse
import ctypes
import os
import shutil
import statistics
import struct
import subprocess
import sys
import tempfile
import time
import zlib

WIDTH, HEIGHT = 1280, 720


class XImage(ctypes.Structure):
    _fields_ = [('width', ctypes.c_int), ('height', ctypes.c_int), ('xoffset', ctypes.c_int), ('format', ctypes.c_int),
                ('data', ctypes.POINTER(ctypes.c_ubyte)), ('byte_order', ctypes.c_int), ('bitmap_unit', ctypes.c_int),
                ('bitmap_bit_order', ctypes.c_int), ('bitmap_pad', ctypes.c_int), ('depth', ctypes.c_int),
                ('bytes_per_line', ctypes.c_int), ('bits_per_pixel', ctypes.c_int)]


def x11():
    x = ctypes.CDLL('libX11.so.6')
    x.XOpenDisplay.restype = ctypes.c_void_p
    x.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x.XCloseDisplay.argtypes = [ctypes.c_void_p]
    x.XDefaultRootWindow.restype = ctypes.c_ulong
    x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
    x.XGetImage.restype = ctypes.c_void_p
    x.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint,
                            ctypes.c_ulong, ctypes.c_int]
    x.XFree.argtypes = [ctypes.c_void_p]
    return x


def start_xvfb():
    for n in range(150, 200):
        if os.path.exists(f'/tmp/.X{n}-lock') or os.path.exists(f'/tmp/.X11-unix/X{n}'):
            continue
        server = subprocess.Popen(['Xvfb', f':{n}', '-screen', '0', f'{WIDTH}x{HEIGHT}x24', '-nolisten', 'tcp', '-br'],
                                  stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(50):
            if os.path.exists(f'/tmp/.X11-unix/X{n}'):
                return server, f':{n}'
            time.sleep(0.1)
        server.kill()
        server.wait()
    sys.exit('first-frame.py: no free display from :150 to :199')


def save_png(path, buf, bytes_per_line):
    raw = bytearray()
    for y in range(HEIGHT):
        raw.append(0)
        row = buf[y * bytes_per_line: y * bytes_per_line + WIDTH * 4]
        for px in range(WIDTH):
            raw += bytes((row[px * 4 + 2], row[px * 4 + 1], row[px * 4]))

    def chunk(kind, data):
        return struct.pack('>I', len(data)) + kind + data + struct.pack('>I', zlib.crc32(kind + data) & 0xffffffff)

    with open(path, 'wb') as f:
        f.write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', WIDTH, HEIGHT, 8, 2, 0, 0, 0))
                + chunk(b'IDAT', zlib.compress(bytes(raw), 6)) + chunk(b'IEND', b''))


def one_run(x, display, exe, save):
    d = x.XOpenDisplay(display.encode())
    root = x.XDefaultRootWindow(d)
    points = [(int(WIDTH * (i + 0.5) / 32), int(HEIGHT * (j + 0.5) / 18)) for i in range(32) for j in range(18)]
    folder = tempfile.mkdtemp(prefix='rs-first-frame-')
    env = dict(os.environ, DISPLAY=display)
    start = time.monotonic()
    game = subprocess.Popen([exe, '--frames', '40', '--save-dir', folder], env=env,
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    found = None
    try:
        while time.monotonic() - start < 30 and game.poll() is None:
            img = x.XGetImage(d, root, 0, 0, WIDTH, HEIGHT, 0xFFFFFFFF, 2)
            if img:
                im = ctypes.cast(img, ctypes.POINTER(XImage)).contents
                bpl, data = im.bytes_per_line, im.data
                drawn = any(data[y * bpl + px * 4] > 8 or data[y * bpl + px * 4 + 1] > 8 or data[y * bpl + px * 4 + 2] > 8
                            for px, y in points)
                if drawn:
                    found = time.monotonic() - start
                    if save:
                        save_png(save, ctypes.string_at(im.data, bpl * HEIGHT), bpl)
                x.XFree(ctypes.cast(im.data, ctypes.c_void_p))
                x.XFree(img)
                if drawn:
                    break
            time.sleep(0.002)
        game.wait(timeout=60)
    finally:
        if game.poll() is None:
            game.kill()
            game.wait()
        x.XCloseDisplay(d)
        shutil.rmtree(folder, ignore_errors=True)
    return found


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument('--runs', type=int, default=5)
    parser.add_argument('--save')
    parser.add_argument('--display')
    parser.add_argument('exes', nargs='+')
    args = parser.parse_args()
    x = x11()
    server, display = (None, args.display) if args.display else start_xvfb()
    times = {exe: [] for exe in args.exes}
    try:
        for run in range(args.runs):
            for exe in args.exes:
                t = one_run(x, display, exe, args.save if run == args.runs - 1 else None)
                times[exe].append(t)
                print(f'run {run + 1} {exe}: {"none" if t is None else f"{t:.3f} s"}', flush=True)
    finally:
        if server is not None:
            server.terminate()
            server.wait()
    for exe, ts in times.items():
        seen = sorted(t for t in ts if t is not None)
        if seen:
            print(f'{exe}: median {statistics.median(seen):.3f} s, {seen[0]:.3f}-{seen[-1]:.3f} s over {len(seen)} runs')
        else:
            print(f'{exe}: no frame seen')


if __name__ == '__main__':
    main()
