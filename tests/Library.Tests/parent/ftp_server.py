"""A loopback FTP server for the tests: one user on one folder.

Usage: ftp_server.py ROOT USER PASSWORD
Prints the port it listens on (on 127.0.0.1), then serves until killed or until its
standard input closes. A download of a file named "cut.bin" is broken off after 64 KiB,
as a dropped line would break it.
"""
import logging
import sys
import threading

from pyftpdlib.authorizers import DummyAuthorizer
from pyftpdlib.handlers import DTPHandler, FTPHandler
from pyftpdlib.log import config_logging
from pyftpdlib.servers import FTPServer

CUT_AFTER = 64 * 1024


class CuttingDTPHandler(DTPHandler):
    ac_out_buffer_size = 8192

    def send(self, data):
        name = getattr(self.file_obj, "name", "") or ""
        if not self.receive and name.endswith("cut.bin") and self.tot_bytes_sent >= CUT_AFTER:
            self.handle_close()
            return 0
        return super().send(data)


def main():
    root, user, password = sys.argv[1:4]
    config_logging(level=logging.WARNING)
    authorizer = DummyAuthorizer()
    authorizer.add_user(user, password, root, perm="elradfmwMT")
    handler = FTPHandler
    handler.authorizer = authorizer
    handler.dtp_handler = CuttingDTPHandler
    handler.use_sendfile = False
    handler.banner = "test server ready"
    handler.auth_failed_timeout = 0.01
    server = FTPServer(("127.0.0.1", 0), handler)
    print(server.socket.getsockname()[1], flush=True)

    def watch_stdin():
        sys.stdin.read()
        server.close_all()

    threading.Thread(target=watch_stdin, daemon=True).start()
    server.serve_forever(timeout=0.2)


if __name__ == "__main__":
    main()
