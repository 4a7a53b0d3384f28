// Gamepads for a machine that has none. Preloaded into the game, it shows the window's joystick code up
// to four evdev devices, /dev/input/event0 to event3, each answering the kernel's questions as a wired
// pad of a known layout would, and plays the button presses and stick pushes written to its control
// file. Nothing under /dev is made or touched: the devices' folder is one of the caller's (it holds an
// empty file eventN for each pad), and their files are /dev/null underneath.
//
//   gcc -shared -fPIC -O2 -o fakepad.so fakepad.c -ldl
//   mkdir -p D && touch D/event0 D/control
//   FAKEPAD_DIR=D FAKEPAD_LAYOUT=xbox|playstation LD_PRELOAD=./fakepad.so PocketCup ...
//   echo "down south" >> D/control; echo "up south" >> D/control; echo "axis x -32767" >> D/control
//
// Pad 0 reads D/control, pads 1 to 3 D/control1 to D/control3 (with D/event1 to D/event3 beside). A
// control file is read on from where the last read stopped, so lines appended later are played in turn
// (a named pipe works too). Words: south, east, north, west, start, select (buttons); x, y, hatx, haty
// (the left stick's axes and the d-pad's).
#define _GNU_SOURCE
#include <dirent.h>
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <linux/input.h>
#include <stdarg.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/ioctl.h>
#include <sys/stat.h>
#include <unistd.h>

#define DEVICE_FOLDER "/dev/input"

typedef struct
{
    const char *key;
    const char *name;
    struct input_id id;
    const int *buttons;
    int button_count;
} Layout;

// The codes each kernel driver reports, in its order: the window's mapping tables number the buttons so.
static const int XboxButtons[] = {BTN_SOUTH, BTN_EAST, BTN_NORTH, BTN_WEST, BTN_TL, BTN_TR, BTN_SELECT, BTN_START, BTN_MODE, BTN_THUMBL, BTN_THUMBR};
static const int PlayStationButtons[] = {BTN_SOUTH, BTN_EAST, BTN_NORTH, BTN_WEST, BTN_TL, BTN_TR, BTN_TL2, BTN_TR2, BTN_SELECT, BTN_START, BTN_MODE, BTN_THUMBL, BTN_THUMBR};
static const int Axes[] = {ABS_X, ABS_Y, ABS_Z, ABS_RX, ABS_RY, ABS_RZ, ABS_HAT0X, ABS_HAT0Y};

static const Layout Layouts[] = {
    {"xbox", "Microsoft X-Box 360 pad", {BUS_USB, 0x045e, 0x028e, 0x0104}, XboxButtons, sizeof XboxButtons / sizeof *XboxButtons},
    {"playstation", "Sony Interactive Entertainment Wireless Controller", {BUS_USB, 0x054c, 0x0ba0, 0x8111}, PlayStationButtons, sizeof PlayStationButtons / sizeof *PlayStationButtons},
};

static const struct
{
    const char *word;
    int code;
} Words[] = {
    {"south", BTN_SOUTH}, {"east", BTN_EAST}, {"north", BTN_NORTH}, {"west", BTN_WEST}, {"start", BTN_START}, {"select", BTN_SELECT},
    {"x", ABS_X}, {"y", ABS_Y}, {"hatx", ABS_HAT0X}, {"haty", ABS_HAT0Y},
};

#define MOST_PADS 4

// One pad's state: its descriptor, its control file, the line being read and the events not yet taken.
typedef struct
{
    int fd;
    int control_fd;
    char pending[512];
    size_t pending_length;
    struct input_event queue[64];
    int queued, taken;
    // Where each axis stands as of the last event read: the window asks again at every report.
    int axis_value[ABS_CNT];
} Pad;

static Pad pads[MOST_PADS] = {{.fd = -1, .control_fd = -1}, {.fd = -1, .control_fd = -1}, {.fd = -1, .control_fd = -1}, {.fd = -1, .control_fd = -1}};

static Pad *pad_of(int fd)
{
    for (int i = 0; fd >= 0 && i < MOST_PADS; i++)
        if (pads[i].fd == fd) return &pads[i];
    return NULL;
}

static const Layout *chosen(void)
{
    const char *want = getenv("FAKEPAD_LAYOUT");
    for (size_t i = 0; want && i < sizeof Layouts / sizeof *Layouts; i++)
        if (strcmp(want, Layouts[i].key) == 0) return &Layouts[i];
    return &Layouts[0];
}

static int code_of(const char *word)
{
    for (size_t i = 0; i < sizeof Words / sizeof *Words; i++)
        if (strcmp(word, Words[i].word) == 0) return Words[i].code;
    return -1;
}

static void push(Pad *pad, int type, int code, int value)
{
    if (pad->queued >= (int)(sizeof pad->queue / sizeof *pad->queue)) return;
    struct input_event *e = &pad->queue[pad->queued++];
    memset(e, 0, sizeof *e);
    e->type = (unsigned short)type;
    e->code = (unsigned short)code;
    e->value = value;
}

// One line of the pipe: "down WORD", "up WORD" or "axis WORD VALUE"; anything else is left out.
static void take_line(Pad *pad, const char *line)
{
    char verb[16], word[16];
    int value = 0;
    int fields = sscanf(line, "%15s %15s %d", verb, word, &value);
    int code = fields >= 2 ? code_of(word) : -1;
    if (code < 0) return;
    if (strcmp(verb, "down") == 0) push(pad, EV_KEY, code, 1);
    else if (strcmp(verb, "up") == 0) push(pad, EV_KEY, code, 0);
    else if (strcmp(verb, "axis") == 0 && fields == 3) push(pad, EV_ABS, code, value);
    else return;
    push(pad, EV_SYN, SYN_REPORT, 0);
}

static ssize_t (*real_read)(int, void *, size_t);

static void pump(Pad *pad)
{
    if (pad->taken == pad->queued) pad->queued = pad->taken = 0;
    if (pad->control_fd < 0) return;
    // A control file written over with ">" rather than added to with ">>" starts again from its top.
    struct stat file;
    if (fstat(pad->control_fd, &file) == 0 && S_ISREG(file.st_mode) && lseek(pad->control_fd, 0, SEEK_CUR) > file.st_size)
        lseek(pad->control_fd, 0, SEEK_SET);
    for (;;)
    {
        ssize_t got = real_read(pad->control_fd, pad->pending + pad->pending_length, sizeof pad->pending - 1 - pad->pending_length);
        if (got <= 0) break;
        pad->pending_length += (size_t)got;
        pad->pending[pad->pending_length] = 0;
        char *end;
        while ((end = strchr(pad->pending, '\n')) != NULL)
        {
            *end = 0;
            take_line(pad, pad->pending);
            size_t rest = pad->pending_length - (size_t)(end + 1 - pad->pending);
            memmove(pad->pending, end + 1, rest);
            pad->pending_length = rest;
            pad->pending[pad->pending_length] = 0;
        }
        if (pad->pending_length == sizeof pad->pending - 1) pad->pending_length = 0;
    }
}

static int folder_given(void) { return getenv("FAKEPAD_DIR") != NULL; }

DIR *opendir(const char *name)
{
    static DIR *(*real)(const char *);
    if (!real) real = (DIR * (*)(const char *)) dlsym(RTLD_NEXT, "opendir");
    if (folder_given() && strcmp(name, DEVICE_FOLDER) == 0) return real(getenv("FAKEPAD_DIR"));
    return real(name);
}

int open(const char *path, int flags, ...)
{
    static int (*real)(const char *, int, ...);
    if (!real) real = (int (*)(const char *, int, ...))dlsym(RTLD_NEXT, "open");
    if (!real_read) real_read = (ssize_t(*)(int, void *, size_t))dlsym(RTLD_NEXT, "read");
    mode_t mode = 0;
    if (flags & O_CREAT)
    {
        va_list args;
        va_start(args, flags);
        mode = (mode_t)va_arg(args, int);
        va_end(args);
    }
    int n = -1;
    if (folder_given() && sscanf(path, DEVICE_FOLDER "/event%d", &n) == 1 && n >= 0 && n < MOST_PADS)
    {
        Pad *pad = &pads[n];
        pad->fd = real("/dev/null", O_RDONLY);
        char control[4096];
        if (n == 0) snprintf(control, sizeof control, "%s/control", getenv("FAKEPAD_DIR"));
        else snprintf(control, sizeof control, "%s/control%d", getenv("FAKEPAD_DIR"), n);
        if (pad->control_fd < 0) pad->control_fd = real(control, O_RDONLY | O_NONBLOCK);
        return pad->fd;
    }
    return real(path, flags, mode);
}

static void set_bit(unsigned char *bits, size_t size, int bit)
{
    if ((size_t)(bit / 8) < size) bits[bit / 8] |= (unsigned char)(1 << (bit % 8));
}

int ioctl(int fd, unsigned long request, ...)
{
    static int (*real)(int, unsigned long, ...);
    if (!real) real = (int (*)(int, unsigned long, ...))dlsym(RTLD_NEXT, "ioctl");
    va_list args;
    va_start(args, request);
    void *arg = va_arg(args, void *);
    va_end(args);
    Pad *pad = pad_of(fd);
    if (pad == NULL || _IOC_TYPE(request) != 'E') return real(fd, request, arg);

    const Layout *layout = chosen();
    unsigned nr = _IOC_NR(request);
    size_t size = _IOC_SIZE(request);
    if (nr == _IOC_NR(EVIOCGID))
    {
        memcpy(arg, &layout->id, sizeof layout->id);
        return 0;
    }
    if (nr == _IOC_NR(EVIOCGNAME(0)))
    {
        size_t length = strlen(layout->name) + 1 < size ? strlen(layout->name) + 1 : size;
        memcpy(arg, layout->name, length);
        if (length) ((char *)arg)[length - 1] = 0;
        return (int)length;
    }
    if (nr >= 0x40 && nr < 0x40 + ABS_CNT && _IOC_DIR(request) == _IOC_READ)
    {
        int axis = (int)nr - 0x40;
        struct input_absinfo info = {0};
        info.value = pad->axis_value[axis];
        if (axis == ABS_HAT0X || axis == ABS_HAT0Y) info.minimum = -1, info.maximum = 1;
        else if (axis == ABS_Z || axis == ABS_RZ) info.minimum = 0, info.maximum = 255;
        else info.minimum = -32768, info.maximum = 32767;
        memcpy(arg, &info, sizeof info < size ? sizeof info : size);
        return 0;
    }
    if (nr >= 0x20 && nr < 0x20 + EV_CNT)
    {
        int type = (int)nr - 0x20;
        unsigned char *bits = arg;
        memset(bits, 0, size);
        if (type == 0)
        {
            set_bit(bits, size, EV_SYN);
            set_bit(bits, size, EV_KEY);
            set_bit(bits, size, EV_ABS);
        }
        else if (type == EV_KEY)
            for (int i = 0; i < layout->button_count; i++) set_bit(bits, size, layout->buttons[i]);
        else if (type == EV_ABS)
            for (size_t i = 0; i < sizeof Axes / sizeof *Axes; i++) set_bit(bits, size, Axes[i]);
        return (int)size;
    }
    // Anything else (the keys held, force feedback): nothing held, nothing to tell.
    if (_IOC_DIR(request) & _IOC_READ) memset(arg, 0, size);
    return 0;
}

ssize_t read(int fd, void *buffer, size_t count)
{
    if (!real_read) real_read = (ssize_t(*)(int, void *, size_t))dlsym(RTLD_NEXT, "read");
    Pad *pad = pad_of(fd);
    if (pad == NULL) return real_read(fd, buffer, count);
    pump(pad);
    if (pad->taken == pad->queued || count < sizeof(struct input_event))
    {
        errno = EAGAIN;
        return -1;
    }
    const struct input_event *e = &pad->queue[pad->taken++];
    if (e->type == EV_ABS && e->code < ABS_CNT) pad->axis_value[e->code] = e->value;
    memcpy(buffer, e, sizeof *e);
    return sizeof(struct input_event);
}

int close(int fd)
{
    static int (*real)(int);
    if (!real) real = (int (*)(int))dlsym(RTLD_NEXT, "close");
    Pad *pad = pad_of(fd);
    if (pad != NULL) pad->fd = -1;
    return real(fd);
}
