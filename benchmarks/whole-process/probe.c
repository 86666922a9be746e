/*
 * Whole-process probe: launches one program on the current X display and measures it from outside.
 *
 *   probe [options] -- PROGRAM ARGS...
 *     --xvfb-pid PID     also count the X server's CPU
 *     --click T:X,Y      click at window pixel X,Y, T seconds after launch (repeatable, in order)
 *     --measure-at T     when memory is read and the still phase starts (seconds after launch; 10)
 *     --still S          length of the still phase (seconds; 20, 0 skips it)
 *     --drag X,Y         after the still phase, hold the button at window pixel X,Y (or "centre": the
 *                        window's middle) and move on a 100 px circle through that point at 60 moves
 *                        per second, one turn a second
 *     --drag-circle R:S  drag on a circle of radius R px instead, one turn in S seconds (50:1)
 *     --drag-seconds S   length of the drag (10)
 *     --first-paint-only stop after the first painted frame
 *
 * Prints one "name value" line per figure:
 *   mapped-ms         launch to the window being mapped
 *   first-paint-ms    launch to the first grab (every 4 ms) that shows a non-black pixel in the window
 *   start-frames, start-longest-gap-ms
 *                     frames from 3.5 s after the first one (past the splash's reveal, before its
 *                     fade) until the window rests (3 s without a frame, by the server's clock),
 *                     and the longest time between two of them: the switch to the menu, for a
 *                     program started on its splash
 *   rss-mib, pss-mib  resident and proportional memory of the process at --measure-at
 *   still-*           over the still phase: CPU of the process and of the X server (% of one core),
 *                     frames (bursts of X damage on the window, 3 ms apart or more) and pixels per frame
 *   drag-*            the same while dragging, plus frames per second, CPU ms per frame and the longest
 *                     gap between two frames after the first frame of the drag
 * The process is ended with SIGTERM (then SIGKILL) at the end.
 */
#define _GNU_SOURCE
#include <X11/Xlib.h>
#include <X11/Xutil.h>
#include <X11/extensions/Xdamage.h>
#include <X11/extensions/XTest.h>
#include <math.h>
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/wait.h>
#include <time.h>
#include <unistd.h>

static double now_s(void)
{
    struct timespec ts;
    clock_gettime(CLOCK_MONOTONIC, &ts);
    return ts.tv_sec + ts.tv_nsec / 1e9;
}

static void sleep_s(double s)
{
    if (s <= 0) return;
    struct timespec ts = { (time_t)s, (long)((s - (time_t)s) * 1e9) };
    nanosleep(&ts, NULL);
}

/* utime + stime of a process and all its threads, in seconds. */
static double cpu_s(pid_t pid)
{
    char path[64], buf[2048];
    snprintf(path, sizeof path, "/proc/%d/stat", pid);
    FILE *f = fopen(path, "r");
    if (!f) return 0;
    size_t n = fread(buf, 1, sizeof buf - 1, f);
    fclose(f);
    buf[n] = 0;
    char *p = strrchr(buf, ')');
    if (!p) return 0;
    unsigned long ut = 0, st = 0;
    /* fields after the name: state(3) ... utime(14) stime(15) */
    sscanf(p + 2, "%*c %*d %*d %*d %*d %*d %*u %*u %*u %*u %*u %lu %lu", &ut, &st);
    return (ut + st) / (double)sysconf(_SC_CLK_TCK);
}

static long smaps_kib(pid_t pid, const char *key)
{
    char path[64], line[256];
    snprintf(path, sizeof path, "/proc/%d/smaps_rollup", pid);
    FILE *f = fopen(path, "r");
    if (!f) return -1;
    long value = -1;
    size_t len = strlen(key);
    while (fgets(line, sizeof line, f))
        if (strncmp(line, key, len) == 0) { value = atol(line + len); break; }
    fclose(f);
    return value;
}

typedef struct { double t; long px; unsigned long server_ms; } DamageSeen;

static Display *dpy;
static int damage_event;
static Window target;
static DamageSeen *damages;
static size_t damage_count, damage_cap;

static void pump_events(void)
{
    while (XPending(dpy)) {
        XEvent e;
        XNextEvent(dpy, &e);
        if (e.type == damage_event + XDamageNotify) {
            XDamageNotifyEvent *d = (XDamageNotifyEvent *)&e;
            if (damage_count == damage_cap) {
                damage_cap = damage_cap ? damage_cap * 2 : 4096;
                damages = realloc(damages, damage_cap * sizeof *damages);
            }
            damages[damage_count].t = now_s();
            damages[damage_count].px = (long)d->area.width * d->area.height;
            damages[damage_count].server_ms = d->timestamp;
            damage_count++;
        }
    }
}

/* Frames and pixels among the damage seen in [from, to): a frame is a burst of damage events. */
static void frames_between(double from, double to, long *frames, double *px, double *longest_gap, double *first)
{
    long n = 0;
    double total = 0, last = -1, gap = 0;
    *first = -1;
    for (size_t i = 0; i < damage_count; i++) {
        double t = damages[i].t;
        if (t < from || t >= to) continue;
        total += damages[i].px;
        if (last < 0 || t - last >= 0.003) {
            if (last >= 0 && t - last > gap) gap = t - last;
            if (*first < 0) *first = t;
            n++;
        }
        last = t;
    }
    *frames = n;
    *px = n ? total / n : 0;
    *longest_gap = gap;
}

/*
 * The longest time between two frames (by the server's clock) among those from after_s past the
 * first damage on until the window rests (no frame for rest_s); the number of them in *frames.
 */
static double longest_gap_until_rest(double after_s, double rest_s, long *frames)
{
    double gap = 0;
    long n = 0;
    unsigned long last = 0;
    for (size_t i = 0; i < damage_count; i++) {
        unsigned long t = damages[i].server_ms;
        if (t - damages[0].server_ms < after_s * 1000) continue;
        if (n > 0 && t - last < 3) { last = t; continue; }
        if (n > 0) {
            double g = (t - last) / 1000.0;
            if (g >= rest_s) break;
            if (g > gap) gap = g;
        }
        n++;
        last = t;
    }
    *frames = n;
    return gap;
}

static int window_has_paint(int x, int y, int w, int h)
{
    XImage *img = XGetImage(dpy, DefaultRootWindow(dpy), x, y, w, h, AllPlanes, ZPixmap);
    if (!img) return 0;
    int found = 0;
    for (int j = 0; j < h && !found; j += 2)
        for (int i = 0; i < w; i += 2)
            if ((XGetPixel(img, i, j) & 0xffffff) != 0) { found = 1; break; }
    XDestroyImage(img);
    return found;
}

static void pointer_to(int x, int y)
{
    XTestFakeMotionEvent(dpy, DefaultScreen(dpy), x, y, 0);
    XFlush(dpy);
}

int main(int argc, char **argv)
{
    pid_t xvfb = 0;
    double measure_at = 10, still = 20, drag_seconds = 10;
    int drag = 0, drag_x = 0, drag_y = 0, drag_centre = 0, first_only = 0;
    double drag_radius = 50, drag_turn = 1;
    double click_t[32];
    int click_x[32], click_y[32], clicks = 0;
    int a = 1;
    for (; a < argc && strcmp(argv[a], "--") != 0; a++) {
        if (!strcmp(argv[a], "--xvfb-pid")) xvfb = atoi(argv[++a]);
        else if (!strcmp(argv[a], "--measure-at")) measure_at = atof(argv[++a]);
        else if (!strcmp(argv[a], "--still")) still = atof(argv[++a]);
        else if (!strcmp(argv[a], "--drag-seconds")) drag_seconds = atof(argv[++a]);
        else if (!strcmp(argv[a], "--first-paint-only")) first_only = 1;
        else if (!strcmp(argv[a], "--drag")) {
            drag = 1;
            drag_centre = !strcmp(argv[++a], "centre");
            if (!drag_centre) sscanf(argv[a], "%d,%d", &drag_x, &drag_y);
        } else if (!strcmp(argv[a], "--drag-circle")) sscanf(argv[++a], "%lf:%lf", &drag_radius, &drag_turn);
        else if (!strcmp(argv[a], "--click") && clicks < 32) {
            sscanf(argv[++a], "%lf:%d,%d", &click_t[clicks], &click_x[clicks], &click_y[clicks]);
            clicks++;
        } else { fprintf(stderr, "probe: unknown option %s\n", argv[a]); return 2; }
    }
    if (a >= argc - 1) { fprintf(stderr, "probe: no program given\n"); return 2; }
    char **program = argv + a + 1;

    dpy = XOpenDisplay(NULL);
    if (!dpy) { fprintf(stderr, "probe: no display\n"); return 1; }
    int damage_error, tx, ty, tmaj, tmin;
    if (!XDamageQueryExtension(dpy, &damage_event, &damage_error) || !XTestQueryExtension(dpy, &tx, &ty, &tmaj, &tmin)) {
        fprintf(stderr, "probe: the X server lacks DAMAGE or XTEST\n");
        return 1;
    }
    Window root = DefaultRootWindow(dpy);
    XSelectInput(dpy, root, SubstructureNotifyMask);
    pointer_to(5, 5);
    XSync(dpy, False);

    double launch = now_s();
    pid_t pid = fork();
    if (pid == 0) {
        freopen("/dev/null", "w", stdout); /* the program's own output would mix with the figures */
        freopen("/dev/null", "w", stderr);
        execvp(program[0], program);
        _exit(127);
    }

    /* The largest top-level window mapped by the program (dialogs and tooltips are smaller). */
    double mapped = -1;
    int wx = 0, wy = 0, ww = 0, wh = 0;
    while (mapped < 0) {
        while (XPending(dpy)) {
            XEvent e;
            XNextEvent(dpy, &e);
            if (e.type != MapNotify || e.xmap.event != root) continue;
            XWindowAttributes at;
            if (!XGetWindowAttributes(dpy, e.xmap.window, &at) || at.width < 200 || at.height < 200) continue;
            target = e.xmap.window;
            wx = at.x; wy = at.y; ww = at.width; wh = at.height;
            mapped = now_s();
        }
        if (mapped < 0) {
            if (waitpid(pid, NULL, WNOHANG) == pid) { fprintf(stderr, "probe: program ended before mapping a window\n"); return 1; }
            sleep_s(0.001);
        }
    }
    printf("mapped-ms %.0f\n", (mapped - launch) * 1000);
    fflush(stdout);
    XDamageCreate(dpy, target, XDamageReportRawRectangles);
    XSelectInput(dpy, target, StructureNotifyMask);

    double painted = -1;
    while (painted < 0 && now_s() - launch < 30) {
        if (window_has_paint(wx, wy, ww, wh)) painted = now_s();
        else sleep_s(0.004);
    }
    printf("first-paint-ms %.0f\n", painted < 0 ? -1 : (painted - launch) * 1000);
    fflush(stdout);
    /* A program may move its window after mapping it (centring it on the screen). */
    sleep_s(0.2);
    XWindowAttributes at;
    if (XGetWindowAttributes(dpy, target, &at)) { wx = at.x; wy = at.y; ww = at.width; wh = at.height; }

    if (!first_only) {
        for (int c = 0; c < clicks; c++) {
            while (now_s() - launch < click_t[c]) { pump_events(); sleep_s(0.005); }
            pointer_to(wx + click_x[c], wy + click_y[c]);
            sleep_s(0.03);
            XTestFakeButtonEvent(dpy, 1, True, 0);
            XFlush(dpy);
            sleep_s(0.06);
            XTestFakeButtonEvent(dpy, 1, False, 0);
            XFlush(dpy);
            sleep_s(0.03);
            pointer_to(5, 5);
        }
        while (now_s() - launch < measure_at) { pump_events(); sleep_s(0.005); }
        long start_frames;
        double start_gap = longest_gap_until_rest(3.5, 3.0, &start_frames);
        printf("start-frames %ld\nstart-longest-gap-ms %.0f\n", start_frames, start_gap * 1000);
        printf("rss-mib %.1f\npss-mib %.1f\n", smaps_kib(pid, "Rss:") / 1024.0, smaps_kib(pid, "Pss:") / 1024.0);

        if (still > 0) {
            pump_events();
            double t0 = now_s(), c0 = cpu_s(pid), x0 = xvfb ? cpu_s(xvfb) : 0;
            while (now_s() - t0 < still) { pump_events(); sleep_s(0.005); }
            double t1 = now_s(), c1 = cpu_s(pid), x1 = xvfb ? cpu_s(xvfb) : 0;
            long frames; double px, gap, first;
            frames_between(t0, t1, &frames, &px, &gap, &first);
            printf("still-cpu-percent %.2f\nstill-xserver-cpu-percent %.2f\nstill-frames %ld\nstill-px-per-frame %.0f\n",
                   100 * (c1 - c0) / (t1 - t0), 100 * (x1 - x0) / (t1 - t0), frames, px);
        }
        if (drag) {
            if (drag_centre) { drag_x = ww / 2; drag_y = wh / 2; }
            int cx = wx + drag_x + (int)lround(drag_radius), cy = wy + drag_y;
            pointer_to(wx + drag_x, wy + drag_y);
            sleep_s(0.1);
            XTestFakeButtonEvent(dpy, 1, True, 0);
            XFlush(dpy);
            sleep_s(0.1);
            pump_events();
            double t0 = now_s(), c0 = cpu_s(pid), x0 = xvfb ? cpu_s(xvfb) : 0;
            for (int i = 1; now_s() - t0 < drag_seconds; i++) {
                double angle = M_PI + i * (2 * M_PI / (60 * drag_turn)); /* starting at the press */
                pointer_to(cx + (int)lround(drag_radius * cos(angle)), cy + (int)lround(drag_radius * sin(angle)));
                while (now_s() < t0 + i / 60.0) { pump_events(); sleep_s(0.001); }
            }
            double t1 = now_s(), c1 = cpu_s(pid), x1 = xvfb ? cpu_s(xvfb) : 0;
            XTestFakeButtonEvent(dpy, 1, False, 0);
            XFlush(dpy);
            long frames; double px, gap, first;
            frames_between(t0, t1, &frames, &px, &gap, &first);
            double span = first < 0 ? 0 : t1 - first;
            printf("drag-cpu-percent %.1f\ndrag-xserver-cpu-percent %.1f\ndrag-frames %ld\ndrag-fps %.1f\n"
                   "drag-cpu-ms-per-frame %.1f\ndrag-px-per-frame %.0f\ndrag-longest-gap-ms %.0f\n",
                   100 * (c1 - c0) / (t1 - t0), 100 * (x1 - x0) / (t1 - t0), frames,
                   span > 0 ? (frames - 1) / span : 0, frames ? 1000 * (c1 - c0) / frames : 0, px, gap * 1000);
        }
    }
    fflush(stdout);
    kill(pid, SIGTERM);
    for (int i = 0; i < 100 && waitpid(pid, NULL, WNOHANG) == 0; i++) sleep_s(0.02);
    if (waitpid(pid, NULL, WNOHANG) == 0) { kill(pid, SIGKILL); waitpid(pid, NULL, 0); }
    XCloseDisplay(dpy);
    return 0;
}
