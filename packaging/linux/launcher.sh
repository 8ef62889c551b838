#!/bin/sh
# Starts the game installed in @LIBDIR@ with every argument given.
exec @LIBDIR@/Jigsaw.Desktop "$@"
